using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vornika.Testing.Architecture;

/// <summary>
/// Where one assembly writes the statics of other assemblies, read from its method bodies: every store to
/// another assembly's static field and every call of another assembly's static property setter. Each is
/// named "Type.Method -> Type.Member"; a compiler-made nested type (a closure, an iterator) and its methods
/// count for the type and method they were written in.
/// </summary>
public static class StaticStores
{
    const short Stsfld = 0x80, Call = 0x28, Callvirt = 0x6F;

    /// <summary>The stores the assembly makes to statics of the assemblies <paramref name="target"/> picks by name.</summary>
    public static SortedSet<string> Read(string assemblyPath, Func<string, bool> target)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                if (method.RelativeVirtualAddress == 0) continue;
                var from = WrittenIn(md, handle, md.GetString(method.Name));
                foreach (var member in Stores(md, pe.GetMethodBody(method.RelativeVirtualAddress)))
                    if (Target(md, member, target) is { } name) found.Add($"{from} -> {name}");
            }
        }
        return found;
    }

    /// <summary>The fields stored to with stsfld and the methods called, in body order.</summary>
    static IEnumerable<EntityHandle> Stores(MetadataReader md, MethodBodyBlock body) =>
        IlTokens.Read(body).Where(t => t.Code is Stsfld or Call or Callvirt).Select(t => t.Token);

    /// <summary>"Type.Member" of a static of a picked assembly that the handle stores to; null for anything else.</summary>
    static string? Target(MetadataReader md, EntityHandle handle, Func<string, bool> target)
    {
        if (handle.Kind == HandleKind.MethodSpecification)
            handle = md.GetMethodSpecification((MethodSpecificationHandle)handle).Method;
        if (handle.Kind != HandleKind.MemberReference) return null;
        var member = md.GetMemberReference((MemberReferenceHandle)handle);
        var name = md.GetString(member.Name);
        if (member.GetKind() == MemberReferenceKind.Method)
        {
            // A property setter that takes no instance.
            if (!name.StartsWith("set_", StringComparison.Ordinal)) return null;
            if (md.GetBlobReader(member.Signature).ReadSignatureHeader().IsInstance) return null;
            name = name["set_".Length..];
        }
        // A field here is one stsfld names, so a static one.
        return ReferencedType(md, member.Parent, target) is { } type ? $"{type}.{name}" : null;
    }

    /// <summary>The full name of a type of a picked assembly; null when the type is another assembly's or the assembly's own.</summary>
    static string? ReferencedType(MetadataReader md, EntityHandle parent, Func<string, bool> target)
    {
        if (parent.Kind == HandleKind.TypeSpecification)
        {
            // A generic instance: its generic type names the assembly.
            var blob = md.GetBlobReader(md.GetTypeSpecification((TypeSpecificationHandle)parent).Signature);
            if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return null;
            blob.ReadSignatureTypeCode();
            parent = blob.ReadTypeHandle();
        }
        if (parent.Kind != HandleKind.TypeReference) return null;
        var reference = md.GetTypeReference((TypeReferenceHandle)parent);
        var scope = reference.ResolutionScope;
        var name = md.GetString(reference.Name);
        var ns = md.GetString(reference.Namespace);
        while (scope.Kind == HandleKind.TypeReference)
        {
            var outer = md.GetTypeReference((TypeReferenceHandle)scope);
            name = md.GetString(outer.Name) + "." + name;
            ns = md.GetString(outer.Namespace);
            scope = outer.ResolutionScope;
        }
        if (scope.Kind != HandleKind.AssemblyReference) return null;
        var assembly = md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
        return target(assembly) ? (ns.Length > 0 ? ns + "." + name : name) : null;
    }

    /// <summary>"Type.Method" as the code names it: a compiler-made type and method stand for the ones they were made from.</summary>
    static string WrittenIn(MetadataReader md, TypeDefinitionHandle handle, string method)
    {
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested && IsCompilerMade(md.GetString(type.Name)))
        {
            method = MadeFrom(md.GetString(type.Name)) ?? method;
            type = md.GetTypeDefinition(type.GetDeclaringType());
        }
        var name = md.GetString(type.Name);
        var ns = md.GetString(type.Namespace);
        while (type.IsNested)
        {
            type = md.GetTypeDefinition(type.GetDeclaringType());
            name = md.GetString(type.Name) + "." + name;
            ns = md.GetString(type.Namespace);
        }
        return $"{(ns.Length > 0 ? ns + "." : "")}{name}.{MadeFrom(method) ?? method}";
    }

    static bool IsCompilerMade(string name) => name.StartsWith('<');

    /// <summary>The method a compiler-made name stands for ("&lt;Build&gt;b__3_0" is made from Build); null when it names none.</summary>
    static string? MadeFrom(string name)
    {
        if (!name.StartsWith('<')) return null;
        int end = name.IndexOf('>', StringComparison.Ordinal);
        return end > 1 ? name[1..end] : null;
    }
}
