/*
 * Builds a directed graph of namespace use from an assembly's metadata and IL, for tests on how
 * code may depend on other code. Read opens the file and runs Collect, which walks the type
 * definitions and sends whatever they name through AddEntity or a signature decoder. Both end in
 * the NamespaceCollector, which adds namespaces to the set of the type being read; Collect then
 * merges that set into _edges. GroupEdges condenses the finished graph into coarser groups, and
 * Cycles finds loops in any list of edges, so the output of the one can feed the other.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vornika.Testing.Architecture;

/// <summary>
/// Which namespaces of one assembly use which others, read from the compiled assembly itself: base types,
/// interfaces, fields, method and property signatures, locals, attributes and every type, method or field
/// a method body names. Compiler-made nested types (closures, iterators) count for the type they sit in.
/// Only the assembly's own types are followed; what it takes from other assemblies is left out.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// A namespace that uses no other still has its entry here, with an empty set.
    /// </summary>
    readonly Dictionary<string, HashSet<string>> _edges = new(StringComparer.Ordinal);

    /// <summary>Every namespace that holds a type, each with the namespaces it uses (never itself).</summary>
    public IReadOnlyDictionary<string, HashSet<string>> Edges => _edges;

    public static NamespaceGraph Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var graph = new NamespaceGraph();
        // PEReader works on the open stream, so collecting has to finish before this method
        // returns and disposes both. The graph keeps only strings and does not depend on them
        // afterwards.
        graph.Collect(pe, pe.GetMetadataReader());
        return graph;
    }

    /// <summary>The edges between groups of namespaces, each namespace mapped to its group (null leaves it out).</summary>
    public SortedSet<(string From, string To)> GroupEdges(Func<string, string?> group)
    {
        var result = new SortedSet<(string, string)>();
        foreach (var (from, tos) in _edges)
        {
            var a = group(from);
            if (a == null) continue;
            foreach (var to in tos)
            {
                var b = group(to);
                // Edges inside one group are dropped, and the set merges repeats: if A.X and A.Z
                // both use B.Y and the group is the first part of the name, one edge (A, B)
                // remains.
                if (b != null && b != a) result.Add((a, b));
            }
        }
        return result;
    }

    /// <summary>The groups that lie on a cycle of the given edges, each cycle as one sorted list.</summary>
    public static List<List<string>> Cycles(IEnumerable<(string From, string To)> edges)
    {
        var next = edges.GroupBy(e => e.From).ToDictionary(g => g.Key, g => g.Select(e => e.To).ToList());
        // Nodes that are only ever a target have no key in next, so they are added from the
        // values. Ordinal sorting fixes the order of the visits.
        var nodes = next.Keys.Concat(next.Values.SelectMany(v => v)).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        // Tarjan's strongly connected components; a component of more than one node is a cycle.
        var index = new Dictionary<string, int>();
        // The lowest index known to be reachable from a node among those still on the stack; it
        // starts as the node's own index.
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var cycles = new List<List<string>>();
        int counter = 0;
        void Visit(string v)
        {
            index[v] = low[v] = counter++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in next.GetValueOrDefault(v) ?? [])
            {
                // A node not seen before is visited first, and its low value carries back. One
                // already seen counts only while on the stack: off it, it belongs to a finished
                // component and cannot lead back to v.
                if (!index.TryGetValue(w, out int seen)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], seen);
            }
            // A node that reaches an earlier one stays on the stack for that one to collect. Take
            // A to B, B to C and C to B, with indexes 0, 1, 2: C gets low 1 and returns, B keeps
            // low 1 equal to its index and pops C and B as a cycle, and A is popped alone.
            if (low[v] != index[v]) return;
            var component = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); component.Add(x); } while (x != v);
            // A single node is left out even if it has an edge to itself.
            if (component.Count > 1) cycles.Add(component.OrderBy(n => n, StringComparer.Ordinal).ToList());
        }
        // One visit reaches only what its start leads to, so each node still without an index
        // starts another.
        foreach (var n in nodes)
            if (!index.ContainsKey(n)) Visit(n);
        return cycles;
    }

    void Collect(PEReader pe, MetadataReader md)
    {
        var provider = new NamespaceCollector();
        foreach (var handle in md.TypeDefinitions)
        {
            var from = OwnerNamespace(md, handle);
            // Types in the global namespace get no entry, and what they use is not recorded.
            if (from.Length == 0) continue;
            var uses = new HashSet<string>(StringComparer.Ordinal);
            // One provider serves all types, so its target must be switched before anything of
            // this type is decoded; otherwise the uses would land in the previous type's set.
            provider.Target = uses;
            var type = md.GetTypeDefinition(handle);

            AddEntity(md, provider, type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
                AddEntity(md, provider, md.GetInterfaceImplementation(i).Interface);
            AddGenericConstraints(md, provider, type.GetGenericParameters());
            AddAttributes(md, provider, type.GetCustomAttributes());

            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                // The decoded value is thrown away: what matters is the side effect, the
                // namespaces the provider adds to its target. The generic context can be null
                // because the provider never looks into it.
                field.DecodeSignature(provider, null);
                AddAttributes(md, provider, field.GetCustomAttributes());
            }
            foreach (var p in type.GetProperties())
            {
                var property = md.GetPropertyDefinition(p);
                property.DecodeSignature(provider, null);
                AddAttributes(md, provider, property.GetCustomAttributes());
            }
            foreach (var e in type.GetEvents())
                AddEntity(md, provider, md.GetEventDefinition(e).Type);
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                method.DecodeSignature(provider, null);
                AddGenericConstraints(md, provider, method.GetGenericParameters());
                AddAttributes(md, provider, method.GetCustomAttributes());
                foreach (var p in method.GetParameters())
                    AddAttributes(md, provider, md.GetParameter(p).GetCustomAttributes());
                // An address of 0 means the method has no body in the file, as with abstract and
                // extern methods.
                if (method.RelativeVirtualAddress != 0)
                    AddBody(md, provider, pe.GetMethodBody(method.RelativeVirtualAddress));
            }

            // Removed for each type before merging, which keeps a namespace from ever listing
            // itself.
            uses.Remove(from);
            // The entry is created even when uses is empty, and types that share a namespace add
            // to the same set.
            if (!_edges.TryGetValue(from, out var set)) _edges[from] = set = new HashSet<string>(StringComparer.Ordinal);
            set.UnionWith(uses);
        }
    }

    void AddBody(MetadataReader md, NamespaceCollector provider, MethodBodyBlock body)
    {
        if (!body.LocalSignature.IsNil)
            md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
        // Only typed catch clauses name a type; for finally, fault and filter regions the handle
        // is nil.
        foreach (var region in body.ExceptionRegions)
            if (!region.CatchType.IsNil) AddEntity(md, provider, region.CatchType);

        foreach (var (_, token) in IlTokens.Read(body))
            AddEntity(md, provider, token);
    }

    /// <summary>
    /// Resolves a token to the own types behind it, calling itself where one token wraps another.
    /// For a constructor call on List&lt;T&gt; with an own type as T, the member reference leads to
    /// a type specification, whose decoding notes the own type. List itself is a type reference, a
    /// kind with no case here, and so adds nothing.
    /// </summary>
    void AddEntity(MetadataReader md, NamespaceCollector provider, EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                provider.Add(md, (TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                break;
            case HandleKind.MethodDefinition:
                provider.Add(md, md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                provider.Add(md, md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            // Members of other assemblies come this way, but so do members of own generic types
            // when used through an instance such as Own<int>. Both the parent and the signature
            // may name own types.
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                AddEntity(md, provider, member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(provider, null);
                else member.DecodeFieldSignature(provider, null);
                break;
            case HandleKind.MethodSpecification:
                var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddEntity(md, provider, spec.Method);
                spec.DecodeSignature(provider, null);
                break;
            // The signature operand of a calli instruction, which calls through a function
            // pointer.
            case HandleKind.StandaloneSignature:
                var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(provider, null);
                break;
        }
    }

    void AddGenericConstraints(MetadataReader md, NamespaceCollector provider, GenericParameterHandleCollection parameters)
    {
        foreach (var p in parameters)
            foreach (var c in md.GetGenericParameter(p).GetConstraints())
                AddEntity(md, provider, md.GetGenericParameterConstraint(c).Type);
    }

    /// <summary>
    /// Only the constructor is followed, so an attribute counts by its own type; a type passed to
    /// it as an argument is not read.
    /// </summary>
    void AddAttributes(MetadataReader md, NamespaceCollector provider, CustomAttributeHandleCollection attributes)
    {
        foreach (var a in attributes)
            AddEntity(md, provider, md.GetCustomAttribute(a).Constructor);
    }

    /// <summary>
    /// Metadata leaves the namespace of a nested type empty, so the search climbs to the outermost
    /// type and takes the name from there. Closures and iterators get their owner's namespace in
    /// the same way.
    /// </summary>
    static string OwnerNamespace(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        return md.GetString(type.Namespace);
    }

    /// <summary>Decodes signatures only to note the namespace of every own type they name.</summary>
    sealed class NamespaceCollector : ISignatureTypeProvider<bool, object?>
    {
        public HashSet<string> Target = new();

        public void Add(MetadataReader md, TypeDefinitionHandle handle)
        {
            var ns = OwnerNamespace(md, handle);
            if (ns.Length > 0) Target.Add(ns);
        }

        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { Add(reader, handle); return false; }
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            // Decoding the nested signature with this same provider sends the types inside it to
            // the same target.
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
            return false;
        }
        /// <summary>
        /// The bool results here and below carry no meaning. The decoder has already visited
        /// element types and type arguments by the time it calls these methods, so an own type
        /// inside an array or a generic instance was noted in GetTypeFromDefinition.
        /// </summary>
        public bool GetArrayType(bool elementType, ArrayShape shape) => false;
        public bool GetByReferenceType(bool elementType) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
        public bool GetGenericMethodParameter(object? genericContext, int index) => false;
        public bool GetGenericTypeParameter(object? genericContext, int index) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
        public bool GetPinnedType(bool elementType) => false;
        public bool GetPointerType(bool elementType) => false;
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        public bool GetSZArrayType(bool elementType) => false;
        public bool GetSystemType() => false;
        public bool IsSystemType(bool type) => false;
        public bool GetTypeFromSerializedName(string name) => false;
        public PrimitiveTypeCode GetUnderlyingEnumType(bool type) => PrimitiveTypeCode.Int32;
    }
}
