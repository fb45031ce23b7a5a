using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tailslide.Platform.Generators;

/// <summary>Writes the registration source, one component type at a time.</summary>
internal sealed class TableWriter
{
    private static readonly string[] s_hooks =
    [
        "Awake", "Start", "Tick", "LateTick", "PhysicsTick", "OnTriggerEnter", "OnTriggerStay", "OnQuit", "OnDestroy",
    ];

    private static readonly DiagnosticDescriptor s_hiddenType = new(
        "TSG001", "Component type cannot be named",
        "Component type '{0}' is private to a generic type: make it internal, or move it out, so the generated component table can register it",
        "Tailslide", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor s_hiddenField = new(
        "TSG002", "Component field cannot be copied",
        "Field '{0}' of component '{1}' has a type the generated copy cannot name ({2}): make that type internal",
        "Tailslide", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor s_genericField = new(
        "TSG003", "Generic component field cannot be copied",
        "Generic component '{0}' has field '{1}' that a copy would have to remap: keep such fields in a non-generic component",
        "Tailslide", DiagnosticSeverity.Error, true);

    private readonly IAssemblySymbol _assembly;
    private readonly INamedTypeSymbol _component;
    private readonly StringBuilder _register = new();
    private readonly StringBuilder _members = new();
    private readonly StringBuilder _generic = new();
    private int _genericStart;
    private int _next;

    public TableWriter(IAssemblySymbol assembly, INamedTypeSymbol component)
    {
        _assembly = assembly;
        _component = component;
    }

    public List<Diagnostic> Diagnostics { get; } = [];

    public void Add(INamedTypeSymbol type)
    {
        int id = _next++;
        if (type.IsGenericType)
        {
            AddGeneric(type);
            return;
        }
        if (Nameable(type))
        {
            string name = Name(type);
            var target = new Target(name + " o", "((" + name + ")c)", "((" + name + ")t)", false);
            _register.Append("        global::Tailslide.Platform.SceneGraph.ComponentTypes.Register(typeof(").Append(name).Append("), ")
                .Append(Hooks(type)).Append(", ").Append(Operations(type, target, id)).Append(", ").Append(Remap(type, target, id))
                .Append(", ").Append(Reset(type, target, id)).AppendLine(");");
            return;
        }
        if (!AllNonGeneric(type))
        {
            Diagnostics.Add(Diagnostic.Create(s_hiddenType, type.Locations.FirstOrDefault(), type.ToDisplayString()));
            return;
        }
        // Private to its containing type: found by its metadata name (a constant the trimmer reads)
        // and reached through accessors that name it the same way.
        string qualified = MetadataName(type) + ", " + _assembly.Name;
        var hidden = new Target("[global::System.Runtime.CompilerServices.UnsafeAccessorType(\"" + qualified + "\")] object o", "c", "t", true);
        _register.Append("        global::Tailslide.Platform.SceneGraph.ComponentTypes.Register(global::System.Type.GetType(\"").Append(qualified).Append("\", true), ")
            .Append(Hooks(type)).Append(", ").Append(Operations(type, hidden, id)).Append(", ").Append(Remap(type, hidden, id))
            .Append(", ").Append(Reset(type, hidden, id)).AppendLine(");");
    }

    /// <summary>How generated code names a component of the type: as the accessors' parameter, and as a receiver of calls.</summary>
    private sealed class Target(string parameter, string receiver, string template, bool hidden)
    {
        public string Parameter { get; } = parameter;

        public string Receiver { get; } = receiver;

        /// <summary>The template a kept copy is set back from, as a receiver.</summary>
        public string Template { get; } = template;

        public bool Hidden { get; } = hidden;
    }

    private static bool AllNonGeneric(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? k = type; k is not null; k = k.ContainingType)
        {
            if (k.IsGenericType)
            {
                return false;
            }
        }
        return true;
    }

    private static string MetadataName(INamedTypeSymbol type)
    {
        if (type.ContainingType is { } outer)
        {
            return MetadataName(outer) + "+" + type.MetadataName;
        }
        string ns = type.ContainingNamespace is { IsGlobalNamespace: false } n ? n.ToDisplayString() + "." : "";
        return ns + type.MetadataName;
    }

    public string Finish()
    {
        string cls = "ComponentTable_" + new string(_assembly.Name.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#nullable disable");
        sb.AppendLine("namespace Tailslide.Generated;");
        sb.AppendLine();
        sb.AppendLine("[global::System.CodeDom.Compiler.GeneratedCode(\"Tailslide.Platform.Generators\", \"1.0\")]");
        sb.Append("internal static class ").AppendLine(cls);
        sb.AppendLine("{");
        sb.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
        sb.AppendLine("    internal static void Register()");
        sb.AppendLine("    {");
        sb.Append(_register);
        sb.AppendLine("    }");
        sb.Append(_members);
        sb.AppendLine("}");
        if (_generic.Length > 0)
        {
            sb.AppendLine();
            sb.Append(_generic);
        }
        return sb.ToString();
    }

    private void AddGeneric(INamedTypeSymbol type)
    {
        foreach (IFieldSymbol f in Fields(type))
        {
            if (Kind(f.Type) is not null)
            {
                Diagnostics.Add(Diagnostic.Create(s_genericField, f.Locations.FirstOrDefault() ?? type.Locations.FirstOrDefault(), type.ToDisplayString(), f.Name));
            }
        }
        foreach (IEventSymbol e in FieldLikeEvents(type))
        {
            Diagnostics.Add(Diagnostic.Create(s_genericField, e.Locations.FirstOrDefault() ?? type.Locations.FirstOrDefault(), type.ToDisplayString(), e.Name));
        }
        if (!Reachable(type) || type.ContainingType is not null)
        {
            Diagnostics.Add(Diagnostic.Create(s_hiddenType, type.Locations.FirstOrDefault(), type.ToDisplayString()));
            return;
        }
        // Hooks only: the same for every instantiation, found through the open type. Its operations
        // go to the types that close it.
        WriteGenericOperations(type);
        string open = type.ConstructUnboundGenericType().ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        // Its fields cannot be named without the type arguments: a kept copy of it is not set back.
        string reset = Fields(type).Any() || FieldLikeEvents(type).Any() ? "null" : NothingToReset;
        _register.Append("        global::Tailslide.Platform.SceneGraph.ComponentTypes.Register(typeof(").Append(open).Append("), ")
            .Append(Hooks(type)).Append(", null, null, ").Append(reset).AppendLine(");");
    }

    private int Hooks(INamedTypeSymbol type)
    {
        int mask = 0;
        foreach (IMethodSymbol m in type.GetMembers().OfType<IMethodSymbol>())
        {
            if (!m.IsOverride)
            {
                continue;
            }
            IMethodSymbol root = m;
            while (root.OverriddenMethod is not null)
            {
                root = root.OverriddenMethod;
            }
            int index = System.Array.IndexOf(s_hooks, m.Name);
            if (index >= 0 && SymbolEqualityComparer.Default.Equals(root.ContainingType, _component))
            {
                mask |= 1 << index;
            }
        }
        return mask;
    }

    private string Operations(INamedTypeSymbol type, Target target, int id)
    {
        var entries = new List<string>();
        var seen = new HashSet<string>();
        int n = 0;
        foreach (IMethodSymbol m in type.GetMembers().OfType<IMethodSymbol>())
        {
            if (!IsOperation(m) || !seen.Add(m.Name))
            {
                continue;
            }
            string call;
            if (Accessible(m) && !target.Hidden)
            {
                call = "static c => " + target.Receiver + "." + m.Name + "()";
            }
            else
            {
                string accessor = "M" + id + "_" + n++;
                string ret = m.ReturnsVoid ? "void" : Name(m.ReturnType);
                _members.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"")
                    .Append(m.MetadataName).AppendLine("\")]");
                _members.Append("    private static extern ").Append(ret).Append(' ').Append(accessor).Append('(').Append(target.Parameter).AppendLine(");");
                call = "static c => " + accessor + "(" + target.Receiver + ")";
            }
            entries.Add("(\"" + m.Name + "\", " + call + ")");
        }
        List<string> inherited = target.Hidden ? [] : GenericBaseOperations(type);
        if (inherited.Count > 0)
        {
            return "[" + string.Join(", ", entries.Concat(inherited.Select(l => ".. " + l))) + "]";
        }
        return entries.Count == 0
            ? "null"
            : "new (string, global::System.Action<global::Tailslide.Platform.SceneGraph.Component>)[] { " + string.Join(", ", entries) + " }";
    }

    private bool IsOperation(IMethodSymbol m) =>
        m.MethodKind == MethodKind.Ordinary && !m.IsStatic && m.Parameters.Length == 0 && !m.IsGenericMethod
        && !m.ReturnsByRef && !m.ReturnsByRefReadonly
        && (m.ReturnsVoid || (!m.ReturnType.IsRefLikeType && Nameable(m.ReturnType)));

    // A generic base cannot register calls without its type arguments: its own assembly writes them
    // once as a generic list, and each type that closes the base adds that list after its own.
    private List<string> GenericBaseOperations(INamedTypeSymbol type)
    {
        var lists = new List<string>();
        for (INamedTypeSymbol? b = type.BaseType; b is { IsGenericType: true }; b = b.BaseType)
        {
            INamedTypeSymbol open = b.OriginalDefinition;
            if (!Nameable(b) || !Reachable(open))
            {
                break;
            }
            lists.Add("global::Tailslide.Generated." + OperationListName(open) + "<" + string.Join(", ", b.TypeArguments.Select(Name)) + ">.Operations");
        }
        return lists;
    }

    internal static string OperationListName(INamedTypeSymbol open) =>
        "Operations_" + new string(MetadataName(open).Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());

    // The list of a generic component's own operations, for the types that close it.
    private void WriteGenericOperations(INamedTypeSymbol open)
    {
        string self = Name(open);
        var entries = new List<string>();
        var seen = new HashSet<string>();
        int n = 0;
        foreach (IMethodSymbol m in open.GetMembers().OfType<IMethodSymbol>())
        {
            if (!IsOperation(m) || !seen.Add(m.Name))
            {
                continue;
            }
            string receiver = "((" + self + ")c)";
            string call;
            if (Accessible(m))
            {
                call = "static c => " + receiver + "." + m.Name + "()";
            }
            else
            {
                string accessor = "M" + n++;
                string ret = m.ReturnsVoid ? "void" : Name(m.ReturnType);
                _generic.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"")
                    .Append(m.MetadataName).AppendLine("\")]");
                _generic.Append("    private static extern ").Append(ret).Append(' ').Append(accessor).Append('(').Append(self).AppendLine(" o);");
                call = "static c => " + accessor + "(" + receiver + ")";
            }
            entries.Add("(\"" + m.Name + "\", " + call + ")");
        }
        string access = open.DeclaredAccessibility == Accessibility.Public ? "public" : "internal";
        var head = new StringBuilder();
        head.AppendLine("[global::System.ComponentModel.EditorBrowsable(global::System.ComponentModel.EditorBrowsableState.Never)]");
        head.Append(access).Append(" static class ").Append(OperationListName(open)).Append('<')
            .Append(string.Join(", ", open.TypeParameters.Select(p => p.Name))).Append('>').AppendLine(Constraints(open));
        head.AppendLine("{");
        head.Append("    public static readonly (string, global::System.Action<global::Tailslide.Platform.SceneGraph.Component>)[] Operations = [")
            .Append(string.Join(", ", entries)).AppendLine("];");
        _generic.Insert(_genericStart, head.ToString());
        _generic.AppendLine("}");
        _genericStart = _generic.Length;
    }

    private static string Constraints(INamedTypeSymbol open)
    {
        var sb = new StringBuilder();
        foreach (ITypeParameterSymbol p in open.TypeParameters)
        {
            var parts = new List<string>();
            if (p.HasReferenceTypeConstraint)
            {
                parts.Add("class");
            }
            else if (p.HasUnmanagedTypeConstraint)
            {
                parts.Add("unmanaged");
            }
            else if (p.HasValueTypeConstraint)
            {
                parts.Add("struct");
            }
            else if (p.HasNotNullConstraint)
            {
                parts.Add("notnull");
            }
            parts.AddRange(p.ConstraintTypes.Select(Name));
            if (p.HasConstructorConstraint)
            {
                parts.Add("new()");
            }
            if (parts.Count > 0)
            {
                sb.Append(" where ").Append(p.Name).Append(" : ").Append(string.Join(", ", parts));
            }
        }
        return sb.ToString();
    }

    private string Remap(INamedTypeSymbol type, Target target, int id)
    {
        var lines = new List<string>();
        int n = 0;
        foreach (IFieldSymbol f in Fields(type))
        {
            string? kind = Kind(f.Type);
            if (kind is null)
            {
                continue;
            }
            string fieldType;
            if (Nameable(f.Type))
            {
                fieldType = Name(f.Type);
            }
            else
            {
                Diagnostics.Add(Diagnostic.Create(s_hiddenField, f.Locations.FirstOrDefault() ?? type.Locations.FirstOrDefault(),
                    f.AssociatedSymbol?.Name ?? f.Name, type.ToDisplayString(), f.Type.ToDisplayString()));
                continue;
            }
            string accessor = "F" + id + "_" + n++;
            _members.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"")
                .Append(f.MetadataName).AppendLine("\")]");
            _members.Append("    private static extern ref ").Append(fieldType).Append(' ').Append(accessor).Append('(').Append(target.Parameter).AppendLine(");");
            string step = kind.StartsWith("Copy", System.StringComparison.Ordinal) || kind == "Drop" ? "global::Tailslide.Platform.SceneGraph.CloneMap." : "map.";
            lines.Add("        " + step + kind + "(ref " + accessor + "(o));");
        }
        // A field-like event keeps its handlers in a field of its own name; a copy starts with none.
        foreach (IEventSymbol e in FieldLikeEvents(type))
        {
            if (!Nameable(e.Type))
            {
                Diagnostics.Add(Diagnostic.Create(s_hiddenField, e.Locations.FirstOrDefault() ?? type.Locations.FirstOrDefault(),
                    e.Name, type.ToDisplayString(), e.Type.ToDisplayString()));
                continue;
            }
            string accessor = "F" + id + "_" + n++;
            _members.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"")
                .Append(e.MetadataName).AppendLine("\")]");
            _members.Append("    private static extern ref ").Append(Name(e.Type)).Append(' ').Append(accessor).Append('(').Append(target.Parameter).AppendLine(");");
            lines.Add("        global::Tailslide.Platform.SceneGraph.CloneMap.Drop(ref " + accessor + "(o));");
        }
        if (lines.Count == 0)
        {
            return "null";
        }
        string method = "Remap" + id;
        _members.Append("    private static void ").Append(method).AppendLine("(global::Tailslide.Platform.SceneGraph.Component c, global::Tailslide.Platform.SceneGraph.CloneMap map)");
        _members.AppendLine("    {");
        _members.Append("        var o = ").Append(target.Receiver).AppendLine(";");
        foreach (string l in lines)
        {
            _members.AppendLine(l);
        }
        _members.AppendLine("    }");
        return method;
    }

    private const string NothingToReset = "global::Tailslide.Platform.SceneGraph.ComponentTypes.NothingToReset";

    // Sets a kept copy's fields back to its template's, each with the step a fresh copy takes, but
    // into what the copy owns already, so a copy taken again allocates nothing. Fields marked as the
    // copy's own place in the scene's services are left alone. A field whose type cannot be named
    // makes the type one whose copies are not kept (null).
    private string Reset(INamedTypeSymbol type, Target target, int id)
    {
        var lines = new List<string>();
        int n = 0;
        foreach (IFieldSymbol f in Fields(type))
        {
            if (KeptOnReuse(f) || (f.AssociatedSymbol is { } p && KeptOnReuse(p)))
            {
                continue;
            }
            if (!Nameable(f.Type) || f.Type.IsRefLikeType || f.IsFixedSizeBuffer)
            {
                return "null";
            }
            string accessor = "R" + id + "_" + n++;
            _members.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"")
                .Append(f.MetadataName).AppendLine("\")]");
            _members.Append("    private static extern ref ").Append(Name(f.Type)).Append(' ').Append(accessor).Append('(').Append(target.Parameter).AppendLine(");");
            string mine = accessor + "(o)";
            string theirs = accessor + "(s)";
            lines.Add(Kind(f.Type) switch
            {
                null => "        " + mine + " = " + theirs + ";",
                "Drop" => "        " + mine + " = null;",
                "Reference" => "        " + mine + " = " + theirs + "; map.Reference(ref " + mine + ");",
                string k when k.StartsWith("Remap", System.StringComparison.Ordinal) => "        map.Reset" + k + "(ref " + mine + ", " + theirs + ");",
                string k => "        global::Tailslide.Platform.SceneGraph.CloneMap.Reset" + k + "(ref " + mine + ", " + theirs + ");",
            });
        }
        foreach (IEventSymbol e in FieldLikeEvents(type))
        {
            if (!Nameable(e.Type))
            {
                return "null";
            }
            string accessor = "R" + id + "_" + n++;
            _members.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"")
                .Append(e.MetadataName).AppendLine("\")]");
            _members.Append("    private static extern ref ").Append(Name(e.Type)).Append(' ').Append(accessor).Append('(').Append(target.Parameter).AppendLine(");");
            lines.Add("        " + accessor + "(o) = null;");
        }
        if (lines.Count == 0)
        {
            return NothingToReset;
        }
        string method = "Reset" + id;
        _members.Append("    private static void ").Append(method)
            .AppendLine("(global::Tailslide.Platform.SceneGraph.Component c, global::Tailslide.Platform.SceneGraph.Component t, global::Tailslide.Platform.SceneGraph.CloneMap map)");
        _members.AppendLine("    {");
        _members.Append("        var o = ").Append(target.Receiver).AppendLine(";");
        _members.Append("        var s = ").Append(target.Template).AppendLine(";");
        foreach (string l in lines)
        {
            _members.AppendLine(l);
        }
        _members.AppendLine("    }");
        return method;
    }

    private static bool KeptOnReuse(ISymbol s) =>
        s.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Tailslide.Platform.SceneGraph.KeptOnReuseAttribute");

    private static IEnumerable<IFieldSymbol> Fields(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IFieldSymbol>().Where(f => !f.IsStatic && !f.IsConst);

    // Events declared without accessors: the compiler keeps their handlers in a hidden field.
    private static IEnumerable<IEventSymbol> FieldLikeEvents(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IEventSymbol>().Where(e => !e.IsStatic && !e.IsAbstract
            && e.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is VariableDeclaratorSyntax)
            && !type.GetMembers(e.Name).OfType<IFieldSymbol>().Any());

    // Which copy step a field needs, or null when the copy keeps it as it is.
    private string? Kind(ITypeSymbol t)
    {
        if (t.TypeKind == TypeKind.Delegate)
        {
            return "Drop";
        }
        if (IsSceneRef(t))
        {
            return "Reference";
        }
        if (t is IArrayTypeSymbol a)
        {
            return a.Rank != 1 ? null : IsSceneRef(a.ElementType) ? "RemapArray" : "CopyArray";
        }
        if (t is INamedTypeSymbol { IsGenericType: true } g && g.ContainingNamespace?.ToDisplayString() == "System.Collections.Generic")
        {
            switch (g.MetadataName)
            {
                case "List`1":
                    return IsSceneRef(g.TypeArguments[0]) ? "RemapList" : "CopyList";
                case "HashSet`1":
                    return "CopySet";
                case "Dictionary`2":
                    return "CopyDictionary";
                case "Queue`1":
                    return "CopyQueue";
                default:
                    return null;
            }
        }
        return null;
    }

    private bool IsSceneRef(ITypeSymbol t) =>
        t.SpecialType == SpecialType.System_Object
        || t.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString() is "Tailslide.Platform.SceneGraph.GameObject" or "Tailslide.Platform.SceneGraph.Transform"
        || SymbolEqualityComparer.Default.Equals(t, _component)
        || ComponentTableGenerator.DerivesFrom(t, _component);

    private static bool Accessible(IMethodSymbol m) =>
        m.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;


    private bool Nameable(ITypeSymbol t)
    {
        switch (t)
        {
            case IArrayTypeSymbol a:
                return Nameable(a.ElementType);
            case IPointerTypeSymbol or IFunctionPointerTypeSymbol or ITypeParameterSymbol or IErrorTypeSymbol:
                return false;
            case INamedTypeSymbol n:
                return Reachable(n) && n.TypeArguments.All(Nameable);
            default:
                return true;
        }
    }

    // The type and every type around it can be named from anywhere in the assembly.
    private bool Reachable(INamedTypeSymbol n)
    {
        for (INamedTypeSymbol? k = n; k is not null; k = k.ContainingType)
        {
            bool reachable = k.DeclaredAccessibility switch
            {
                Accessibility.Public => true,
                Accessibility.Internal or Accessibility.ProtectedOrInternal =>
                    SymbolEqualityComparer.Default.Equals(k.ContainingAssembly, _assembly) || k.ContainingAssembly.GivesAccessTo(_assembly),
                _ => false,
            };
            if (!reachable)
            {
                return false;
            }
        }
        return true;
    }

    private static string Name(ITypeSymbol t) => t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
}
