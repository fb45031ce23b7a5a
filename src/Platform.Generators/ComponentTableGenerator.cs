/*
 * Finds the component classes declared in the compilation and has TableWriter turn them into one
 * generated source file. Build runs for each new compilation, gathers the types through Collect,
 * sorts them and returns source and diagnostics together as a GeneratedTable. The output step only
 * reports and adds what that table holds, and the table's value equality lets the incremental
 * pipeline skip that step when nothing relevant changed.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Tailslide.Platform.Generators;

/// <summary>
/// Writes one registration per component type of the assembly: its hook mask, its operations (every
/// parameterless instance method, callable by name from buttons and tween completions), the remap
/// of its fields for copies and the reset that sets a kept copy's fields back to its template's. Private members are reached through unsafe accessors, so nothing needs
/// reflection at run time.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentTableGenerator : IIncrementalGenerator
{
    /// <summary>
    /// Must match the base class's full metadata name; if the lookup finds no such type, Build
    /// returns null and nothing is generated.
    /// </summary>
    private const string ComponentName = "Tailslide.Platform.SceneGraph.Component";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValueProvider<GeneratedTable?> table = context.CompilationProvider.Select(static (c, _) => Build(c));
        context.RegisterSourceOutput(table, static (spc, t) =>
        {
            if (t is null)
            {
                return;
            }
            foreach (Diagnostic d in t.Diagnostics)
            {
                spc.ReportDiagnostic(d);
            }
            if (t.Source.Length > 0)
            {
                spc.AddSource("ComponentTable.g.cs", t.Source);
            }
        });
    }

    private static GeneratedTable? Build(Compilation compilation)
    {
        INamedTypeSymbol? component = compilation.GetTypeByMetadataName(ComponentName);
        if (component is null)
        {
            return null;
        }
        var types = new List<INamedTypeSymbol>();
        Collect(compilation.Assembly.GlobalNamespace, component, types);
        if (types.Count == 0)
        {
            return new GeneratedTable("", ImmutableArray<Diagnostic>.Empty);
        }
        var writer = new TableWriter(compilation.Assembly, component);
        // TableWriter numbers types in the order they are added and uses the numbers in generated
        // names, so a fixed ordinal order keeps the text the same when declarations merely move.
        foreach (INamedTypeSymbol t in types.OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal))
        {
            writer.Add(t);
        }
        return new GeneratedTable(writer.Finish(), writer.Diagnostics.ToImmutableArray());
    }

    private static void Collect(INamespaceOrTypeSymbol container, INamedTypeSymbol component, List<INamedTypeSymbol> into)
    {
        foreach (ISymbol member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns)
            {
                Collect(ns, component, into);
            }
            else if (member is INamedTypeSymbol type)
            {
                if (type.TypeKind == TypeKind.Class && DerivesFrom(type, component))
                {
                    into.Add(type);
                }
                // Recurses even into classes that are not components, since a component may be
                // nested in one.
                Collect(type, component, into);
            }
        }
    }

    internal static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol baseType)
    {
        // Starts at the base type, so the component class itself does not count and gets no
        // registration.
        for (INamedTypeSymbol? t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, baseType))
            {
                return true;
            }
        }
        return false;
    }
}

internal sealed class GeneratedTable
{
    public GeneratedTable(string source, ImmutableArray<Diagnostic> diagnostics)
    {
        Source = source;
        Diagnostics = diagnostics;
    }

    public string Source { get; }

    public ImmutableArray<Diagnostic> Diagnostics { get; }

    /// <summary>
    /// Diagnostics are compared element by element because ImmutableArray's own equality only
    /// checks for the same underlying array.
    /// </summary>
    public override bool Equals(object? obj) => obj is GeneratedTable o && o.Source == Source && o.Diagnostics.SequenceEqual(Diagnostics);

    /// <summary>
    /// Hashing the source alone is enough: equal tables have equal sources.
    /// </summary>
    public override int GetHashCode() => Source.GetHashCode();
}
