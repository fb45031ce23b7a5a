/*
 * Uses reflection as the reference for the ComponentTypes tables: hook bits, operations callable
 * by name, and the resetting of pooled copies. The sweeping tests walk the component types of
 * s_assemblies, collect each mismatch in a list and assert at the end, so one run names them all.
 * Smaller tests bind a UiButton to sample components, or instantiate one, to show that the tables
 * also behave correctly at run time. The helpers PlainFields, Mark and Marked serve the pool test
 * by giving fields recognisable values.
 */
using System.Reflection;
using Tailslide.Platform.Raylib;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Build;

/// <summary>
/// The trimmed native build reads hooks, operations and copy remaps from the compile-time component
/// tables. These tests hold the tables against what reflection finds in the JIT build.
/// </summary>
public sealed class ComponentTableTests : PlatformTest
{
    /// <summary>
    /// The order matters: Shipped takes the first four, so the test assembly must stay last.
    /// </summary>
    private static readonly Assembly[] s_assemblies =
    [
        typeof(Component).Assembly,
        typeof(SceneRenderer).Assembly,
        typeof(Tailslide.Game.Flow.GameController).Assembly,
        typeof(Tailslide.Program).Assembly,
        typeof(ComponentTableTests).Assembly,
    ];

    /// <summary>
    /// The bits must agree with what ComponentTypes.HookBits returns. They are combined with OR, so
    /// a type with Awake and Tick has 1 + 4 = 5.
    /// </summary>
    private static readonly (string Name, int Bit)[] s_hooks =
    [
        ("Awake", 1), ("Start", 2), ("Tick", 4), ("LateTick", 8), ("PhysicsTick", 16),
        ("OnTriggerEnter", 32), ("OnTriggerStay", 64), ("OnQuit", 128), ("OnDestroy", 256),
    ];

    /// <summary>
    /// Passes names, which the test resolves back to assemblies, and leaves out the test assembly
    /// because it does not ship.
    /// </summary>
    public static TheoryData<string> Shipped() => new(s_assemblies.Take(4).Select(a => a.GetName().Name!));

    /// <summary>
    /// Open generic types are skipped, but their methods are still checked through a closed type
    /// such as ClosedOperation, whose base chain includes them. Abstract types stay in.
    /// </summary>
    private static IEnumerable<Type> ComponentTypesIn(Assembly a) =>
        a.GetTypes().Where(t => t.IsSubclassOf(typeof(Component)) && !t.ContainsGenericParameters);

    [Fact]
    public void Every_component_type_has_the_hooks_reflection_finds()
    {
        var wrong = new List<string>();
        foreach (Type t in s_assemblies.SelectMany(ComponentTypesIn))
        {
            int expected = 0;
            foreach (var (name, bit) in s_hooks)
            {
                // The lookup returns the most derived declaration, so a hook overridden in an
                // intermediate base counts for the types below it as well. A name that Component
                // lacks would give null and fail on the next line.
                MethodInfo m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
                if (m.DeclaringType != typeof(Component))
                {
                    expected |= bit;
                }
            }
            int actual = ComponentTypes.HookBits(t);
            if (actual != expected)
            {
                wrong.Add($"{t.FullName}: {actual} != {expected}");
            }
        }
        Assert.Empty(wrong);
    }

    // Every parameterless method a button or a tween completion could name, as reflection found them.
    [Fact]
    public void Every_parameterless_method_is_an_operation_and_runs_the_nearest_declaration()
    {
        var missing = new List<string>();
        int count = 0;
        foreach (Type t in s_assemblies.SelectMany(ComponentTypesIn))
        {
            // Reflection on a derived type does not return the private methods of its bases, so
            // each level is asked for its own declarations.
            for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
            {
                foreach (MethodInfo m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Special names cover property and event accessors, a '<' marks lambdas and
                    // local functions, and a dot marks explicit interface implementations. None of
                    // these could be bound by a plain method name.
                    if (m.GetParameters().Length != 0 || m.IsGenericMethod || m.IsSpecialName || m.ReturnType.IsByRef || m.ReturnType.IsByRefLike
                        || m.Name.Contains('<', StringComparison.Ordinal) || m.Name.Contains('.', StringComparison.Ordinal))
                    {
                        continue;
                    }
                    count++;
                    // Asks about the concrete type t, not the declaring type k, because a binding
                    // starts from the component instance.
                    if (!ComponentTypes.HasOperation(t, m.Name))
                    {
                        missing.Add($"{t.FullName}.{m.Name}");
                    }
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // Without a lower bound, a scan that found no methods at all would pass.
        Assert.True(count > 100, $"only {count} operations found");
    }

    [Fact]
    public void An_operation_runs_the_override_on_the_derived_type()
    {
        GameObject go = Scene.CreateObject("derived");
        var derived = go.AddComponent<DerivedOperation>();
        var button = go.AddComponent<UiButton>();
        button.Bind(derived, nameof(BaseOperation.Ping));
        // Secret is private to the base, so it has to be named by a string and found from the
        // derived instance.
        button.Bind(derived, "Secret");
        button.Click();
        Assert.Equal(["derived ping", "base secret"], derived.Calls);
    }

    [Theory]
    [InlineData("Open", "open ClosedOperation")]
    [InlineData("Hidden", "hidden")]
    [InlineData("Guarded", "guarded")]
    [InlineData("Ping", "closed ping")]
    [InlineData("Own", "own")]
    public void A_name_bound_call_reaches_an_operation_declared_on_a_generic_base(string operation, string call)
    {
        GameObject go = Scene.CreateObject("closed");
        var closed = go.AddComponent<ClosedOperation>();
        var button = go.AddComponent<UiButton>();
        // Taken before binding, so that a warning from either Bind or Click shows up in the
        // comparison.
        int warnings = Scene.Log.WarningCount;
        button.Bind(closed, operation);
        button.Click();
        Assert.Equal([call], closed.Calls);
        Assert.Equal(warnings, Scene.Log.WarningCount);
    }

    [Fact]
    public void A_copy_starts_without_the_handlers_of_its_templates_events()
    {
        GameObject go = Scene.CreateObject("source");
        var source = go.AddComponent<EventSource>();
        source.Fired += () => { };
        source.Fired += () => { };
        source.Accessed += () => { };

        EventSource copy = Scene.Instantiate(go).GetComponent<EventSource>()!;

        Assert.Equal(0, copy.FiredHandlers);
        Assert.Equal(2, source.FiredHandlers);
        // An event with accessors of its own keeps its handlers where it chooses: the copy's list is its own, as any list is.
        Assert.Single(copy.AccessedHandlers);
        // The count above would also be one if both components shared a single list.
        Assert.NotSame(source.AccessedHandlers, copy.AccessedHandlers);
    }

    // A kept copy is set back through the tables: each field reflection finds must come back as a
    // fresh copy of the template has it, whatever the last use left there.
    [Fact]
    public void A_kept_copy_of_every_component_type_gets_every_field_back_as_a_fresh_copy_has_it()
    {
        // Never active, so no copy wakes and every difference is the reset's.
        GameObject shelf = Scene.CreateObject("Shelf");
        shelf.SetActive(false);
        TemplatePool pool = shelf.AddComponent<TemplatePool>();
        var wrong = new List<string>();
        int fields = 0;
        foreach (Type t in s_assemblies.SelectMany(ComponentTypesIn))
        {
            // Types that cannot be created without arguments are passed over, and so is the pool,
            // which is the tool of this test.
            if (t.IsAbstract || t.GetConstructor(Type.EmptyTypes) is null || t == typeof(TemplatePool))
            {
                continue;
            }
            if (!ComponentTypes.CanReset(t))
            {
                wrong.Add($"{t.FullName}: cannot be set back");
                continue;
            }
            FieldInfo[] plain = PlainFields(t);
            GameObject template = Scene.CreateTemplate("T");
            Component original = template.AddComponent((Component)Activator.CreateInstance(t)!);
            // The template gets mark 1 and the used copy mark 2, so a field that is not set back
            // is visible: an int holds 101 in the template and would still read 102 in the reused
            // copy.
            Mark(original, plain, 1);
            GameObject copy = pool.Take(template, shelf.Transform);
            Mark(copy.Components[0], plain, 2);
            pool.GiveBack(copy);
            GameObject again = pool.Take(template, shelf.Transform);
            // The reference is a fresh copy, not the template, so a field that copying itself
            // treats differently is judged by the same standard.
            Component fresh = Scene.Instantiate(template, shelf.Transform).Components[0];
            // If the pool handed out another object, the comparison below would say nothing about
            // resetting.
            if (again != copy)
            {
                wrong.Add($"{t.FullName}: not kept");
                continue;
            }
            foreach (FieldInfo f in plain)
            {
                fields++;
                if (!Equals(f.GetValue(fresh), f.GetValue(again.Components[0])))
                {
                    wrong.Add($"{t.FullName}.{f.Name}: {f.GetValue(again.Components[0])} != {f.GetValue(fresh)}");
                }
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.True(fields > 100, $"only {fields} fields checked");
    }

    // The fields below Component a test can give a value of its own, without those a copy keeps.
    private static FieldInfo[] PlainFields(Type t)
    {
        var found = new List<FieldInfo>();
        // Walks up the bases because their private fields are not returned for the derived type.
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Leaves out fields marked as kept on reuse, readonly fields, and types for which
                // Marked has no value.
                if (f.GetCustomAttribute<KeptOnReuseAttribute>() is null && !f.IsInitOnly && Marked(f.FieldType, 1) is not null)
                {
                    found.Add(f);
                }
            }
        }
        return [.. found];
    }

    private static void Mark(Component c, FieldInfo[] fields, int k)
    {
        foreach (FieldInfo f in fields)
        {
            f.SetValue(c, Marked(f.FieldType, k));
        }
    }

    /// <summary>
    /// Gives different values for k = 1 and k = 2 in each supported type, for example true and
    /// false for bool. Null means the type is unsupported, which PlainFields uses as its filter. An
    /// enum value need not be a named member, since Enum.ToObject does not check that.
    /// </summary>
    private static object? Marked(Type type, int k) => type switch
    {
        _ when type == typeof(int) => 100 + k,
        _ when type == typeof(long) => 100L + k,
        _ when type == typeof(float) => k + 0.5f,
        _ when type == typeof(double) => k + 0.25,
        _ when type == typeof(bool) => k == 1,
        _ when type == typeof(string) => "mark " + k,
        _ when type == typeof(System.Numerics.Vector2) => new System.Numerics.Vector2(k, -k),
        _ when type == typeof(System.Numerics.Vector3) => new System.Numerics.Vector3(k, -k, 2 * k),
        _ when type == typeof(Color) => new Color(k / 4f, 0.5f, 0.25f),
        _ when type.IsEnum => Enum.ToObject(type, k),
        _ => null,
    };

    // An ordinary build already fails on a trim or AOT warning when the analyzers are on; this keeps them on.
    [Theory]
    [MemberData(nameof(Shipped))]
    public void Shipped_assemblies_are_built_with_the_trim_and_aot_analyzers(string assembly)
    {
        Assembly a = s_assemblies.Single(x => x.GetName().Name == assembly);
        // The .NET SDK writes this metadata when the project is marked trimmable, so the setting
        // can be read from the built assembly.
        Assert.Contains(a.GetCustomAttributes<AssemblyMetadataAttribute>(), m => m.Key == "IsTrimmable" && m.Value == "True");
    }

    /// <summary>
    /// Offers one virtual and one private operation: the first must run the override, the second
    /// must be found on the base.
    /// </summary>
    private class BaseOperation : Component
    {
        public List<string> Calls { get; } = [];

        public virtual void Ping() => Calls.Add("base ping");

        private void Secret() => Calls.Add("base secret");
    }

    private sealed class DerivedOperation : BaseOperation
    {
        public override void Ping() => Calls.Add("derived ping");
    }
}
