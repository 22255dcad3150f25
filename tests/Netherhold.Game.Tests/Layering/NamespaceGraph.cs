/*
 * Builds a directed graph of namespaces from an assembly's metadata and method bodies, and finds
 * the cycles in it. Read visits every type in the module, Referenced and InMethod list the types
 * it names, and Add reduces each to an edge between two namespaces. Cycles then groups namespaces
 * that reach each other and picks one short cycle per group, which Describe turns into text.
 * Everything works on _edges, which Read fills before it hands the graph out.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Netherhold.Game.Tests.Layering;

/// <summary>
/// Which namespace of an assembly uses which, read from the compiled code: base types, interfaces,
/// signatures, attributes and every type, method and field a method body names. Compiler-made types
/// (closures, iterators) count for the namespace of the type that declares them.
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// Using namespace, then used namespace, then an example of the use. A namespace that uses
    /// nothing still has an entry with an empty inner map, and no namespace is listed as using
    /// itself.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> _edges = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Namespaces => _edges.Keys;

    /// <summary>One example per edge: "UnitCreate uses UpgradeManager".</summary>
    public string Example(string from, string to) => _edges[from][to];

    /// <summary>
    /// An unknown namespace yields nothing here, whereas Example throws for an edge that does not
    /// exist.
    /// </summary>
    public IEnumerable<string> Uses(string from) => _edges.TryGetValue(from, out var to) ? to.Keys : [];

    public static NamespaceGraph Read(string assemblyPath, string prefix)
    {
        var graph = new NamespaceGraph();
        // The module can be closed at the end because the graph keeps only strings, no Cecil
        // objects.
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        // GetTypes also returns nested types, so closures and iterators are visited in their own
        // right and credited to their outermost type's namespace.
        foreach (var type in module.GetTypes())
        {
            var from = NamespaceOf(type);
            if (!from.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }
            // Registered before any use is known, so that Namespaces also lists those without an
            // edge.
            graph._edges.TryAdd(from, new Dictionary<string, string>(StringComparer.Ordinal));
            foreach (var used in Referenced(type))
            {
                graph.Add(module, type, from, used, prefix);
            }
        }
        return graph;
    }

    /// <summary>The strongly connected groups of more than one namespace, each as one cycle through it.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        var cycles = new List<IReadOnlyList<string>>();
        // A group of one is no cycle, as Add records no edge from a namespace to itself.
        foreach (var group in StronglyConnected().Where(g => g.Count > 1))
        {
            cycles.Add(CycleThrough(group));
        }
        return cycles;
    }

    /// <summary>"A → B → A (A.X uses B.Y; B.Z uses A.W)".</summary>
    public string Describe(IReadOnlyList<string> cycle)
    {
        // Pairs each namespace with the next and the last with the first. For A, B that is A→B and
        // B→A; each pair must be a real edge, or Example throws.
        var steps = cycle.Zip(cycle.Skip(1).Append(cycle[0]), (a, b) => Example(a, b));
        return string.Join(" → ", cycle.Append(cycle[0])) + " (" + string.Join("; ", steps) + ")";
    }

    private void Add(ModuleDefinition module, TypeDefinition user, string from, TypeReference? used, string prefix)
    {
        // Strips arrays, by-ref types and pointers down to the element. It must stop at a generic
        // instance, which is a TypeSpecification too, or the type arguments would be lost.
        while (used is TypeSpecification spec and not GenericInstanceType)
        {
            used = spec.ElementType;
        }
        if (used is GenericInstanceType generic)
        {
            // For Dictionary<A, B[]> this records A and B; the open Dictionary type is then
            // handled below.
            foreach (var argument in generic.GenericArguments)
            {
                Add(module, user, from, argument, prefix);
            }
            used = generic.ElementType;
        }
        // Only types defined in this module count; a reference into another assembly is never resolved,
        // so the assemblies it names need not be at hand.
        if (used is null || used is GenericParameter || used.Scope != module)
        {
            return;
        }
        var definition = used.Resolve();
        if (definition is null || definition.Module != module)
        {
            return;
        }
        var to = NamespaceOf(definition);
        if (to != from && to.StartsWith(prefix, StringComparison.Ordinal))
        {
            // The first use found stays as the example; later ones for the same pair are ignored.
            _edges[from].TryAdd(to, $"{Outermost(user).Name} uses {Outermost(definition).Name}");
        }
    }

    /// <summary>
    /// Metadata gives a nested type an empty namespace, so the name has to be taken from the
    /// outermost declaring type.
    /// </summary>
    private static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    private static string NamespaceOf(TypeDefinition type) => Outermost(type).Namespace;

    private static IEnumerable<TypeReference?> Referenced(TypeDefinition type)
    {
        // Null for an interface, which has no base type; Add ignores it.
        yield return type.BaseType;
        foreach (var i in type.Interfaces)
        {
            yield return i.InterfaceType;
        }
        foreach (var a in type.CustomAttributes)
        {
            yield return a.AttributeType;
        }
        foreach (var f in type.Fields)
        {
            yield return f.FieldType;
        }
        foreach (var p in type.Properties)
        {
            yield return p.PropertyType;
        }
        foreach (var e in type.Events)
        {
            yield return e.EventType;
        }
        foreach (var m in type.Methods)
        {
            foreach (var t in InMethod(m))
            {
                yield return t;
            }
        }
    }

    private static IEnumerable<TypeReference?> InMethod(MethodDefinition m)
    {
        yield return m.ReturnType;
        foreach (var p in m.Parameters)
        {
            yield return p.ParameterType;
        }
        // An explicit interface implementation names the interface here.
        foreach (var o in m.Overrides)
        {
            yield return o.DeclaringType;
        }
        // Abstract and extern methods have no instructions, so their signature is all there is to
        // read.
        if (!m.HasBody)
        {
            yield break;
        }
        foreach (var v in m.Body.Variables)
        {
            yield return v.VariableType;
        }
        foreach (Instruction i in m.Body.Instructions)
        {
            switch (i.Operand)
            {
                case TypeReference t:
                    yield return t;
                    break;
                // A call such as Foo.Create<Bar>() yields Foo, the return type and Bar.
                case MethodReference mr:
                    yield return mr.DeclaringType;
                    yield return mr.ReturnType;
                    if (mr is GenericInstanceMethod gm)
                    {
                        foreach (var a in gm.GenericArguments)
                        {
                            yield return a;
                        }
                    }
                    break;
                case FieldReference fr:
                    yield return fr.DeclaringType;
                    yield return fr.FieldType;
                    break;
            }
        }
    }

    // Tarjan's algorithm, in the order the namespaces were first seen so the report is stable.
    private List<List<string>> StronglyConnected()
    {
        // index numbers the namespaces in order of visit; low holds the smallest index known to be
        // reachable within the group still open.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        void Visit(string v)
        {
            // Count is read before the new key is stored, so numbering starts at 0.
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Uses(v))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // A visited namespace no longer on the stack belongs to a finished group and
                    // must not lower the value.
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            // v is the first visited member of its group, and the rest lie above it on the stack.
            // With A→B, B→A and B→C, C closes alone; B has low 0 and waits, and A then pops B and
            // itself.
            if (low[v] == index[v])
            {
                var group = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    onStack.Remove(w);
                    group.Add(w);
                }
                while (w != v);
                groups.Add(group);
            }
        }
        foreach (var v in _edges.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return groups;
    }

    // The shortest way from the group's first namespace back to itself, staying inside the group.
    private List<string> CycleThrough(List<string> group)
    {
        var members = group.ToHashSet(StringComparer.Ordinal);
        var start = group.OrderBy(g => g, StringComparer.Ordinal).First();
        // Remembers from where each namespace was first reached. The start is never entered,
        // because an edge to it ends the search.
        var previous = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            var v = queue.Dequeue();
            foreach (var w in Uses(v).Where(members.Contains).OrderBy(w => w, StringComparer.Ordinal))
            {
                // The queue runs in order of distance, so the first edge back to the start closes
                // a shortest cycle. The path is collected backwards from v and then reversed to
                // begin at the start.
                if (w == start)
                {
                    var path = new List<string> { v };
                    while (path[^1] != start)
                    {
                        path.Add(previous[path[^1]]);
                    }
                    path.Reverse();
                    return path;
                }
                if (previous.TryAdd(w, v))
                {
                    queue.Enqueue(w);
                }
            }
        }
        // A strongly connected group of several namespaces returns inside the loop; this covers a
        // group with no way back.
        return group;
    }
}
