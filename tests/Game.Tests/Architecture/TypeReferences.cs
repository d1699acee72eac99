using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Bacteria.Tests.Architecture;

/// <summary>One use of a type in compiled code: where it is (a type and one of its members) and what it names.</summary>
/// <param name="FromType">The top-level type whose code holds the use, with its namespace.</param>
/// <param name="FromMember">The member of <paramref name="FromType"/> (a method, field, property or event; "" for the type's own header).</param>
/// <param name="ToType">The type used, nested types written Outer+Inner, with its namespace.</param>
/// <param name="ToMember">The field or method of <paramref name="ToType"/> the code reaches ("" when it names the type alone).</param>
/// <param name="ToAssembly">The assembly that defines <paramref name="ToType"/>.</param>
public sealed record TypeUse(string FromType, string FromMember, string ToType, string ToMember, string ToAssembly)
{
    public static string NamespaceOf(string type)
    {
        int plus = type.IndexOf('+', StringComparison.Ordinal);
        string outer = plus < 0 ? type : type[..plus];
        int dot = outer.LastIndexOf('.');
        return dot < 0 ? "" : outer[..dot];
    }
}

/// <summary>
/// Reads every use of a type in a built assembly from its metadata: base types and interfaces, the signatures
/// of fields, methods, properties and events, attributes, and the method bodies (locals and every type, field
/// and method token of the IL). Code the compiler made (closures, lambdas, state machines) counts as its
/// member's. What the compiler folds away (constants, enum values, nameof) leaves no reference and is not seen.
/// </summary>
public static class TypeReferences
{
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    public static IReadOnlyList<TypeUse> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var uses = new HashSet<TypeUse>();
        string self = reader.GetString(reader.GetAssemblyDefinition().Name);
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            string from = TopLevelName(reader, handle);
            if (from == "<Module>") continue;
            var scan = new Scan(reader, self, from, uses);
            scan.Member = "";
            if (!type.BaseType.IsNil) scan.Type(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) scan.Type(reader.GetInterfaceImplementation(i).Interface);
            scan.Attributes(type.GetCustomAttributes());
            scan.GenericParameters(type.GetGenericParameters());
            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                scan.Member = MemberName(reader, handle, reader.GetString(field.Name));
                field.DecodeSignature(scan, null);
                scan.Attributes(field.GetCustomAttributes());
            }
            foreach (var p in type.GetProperties())
            {
                var property = reader.GetPropertyDefinition(p);
                scan.Member = MemberName(reader, handle, reader.GetString(property.Name));
                property.DecodeSignature(scan, null);
                scan.Attributes(property.GetCustomAttributes());
            }
            foreach (var e in type.GetEvents())
            {
                var ev = reader.GetEventDefinition(e);
                scan.Member = MemberName(reader, handle, reader.GetString(ev.Name));
                scan.Type(ev.Type);
            }
            foreach (var m in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(m);
                scan.Member = MemberName(reader, handle, reader.GetString(method.Name));
                method.DecodeSignature(scan, null);
                scan.Attributes(method.GetCustomAttributes());
                scan.GenericParameters(method.GetGenericParameters());
                if (method.RelativeVirtualAddress != 0) scan.Body(pe.GetMethodBody(method.RelativeVirtualAddress));
            }
        }
        return [.. uses];
    }

    /// <summary>The name of the top-level type that holds a definition (a nested type counts as its outermost type's).</summary>
    private static string TopLevelName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        while (type.IsNested) type = reader.GetTypeDefinition(type.GetDeclaringType());
        return Join(reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    /// <summary>
    /// The member a piece of code belongs to. A member of a nested type the compiler made (a closure, a lambda's
    /// class, a state machine: "&lt;Name&gt;d__3") is its source member's; one of a nested type written in the
    /// code is "Inner.Member".
    /// </summary>
    private static string MemberName(MetadataReader reader, TypeDefinitionHandle handle, string member)
    {
        string name = Source(member);
        var type = reader.GetTypeDefinition(handle);
        while (type.IsNested)
        {
            string typeName = reader.GetString(type.Name);
            if (typeName.StartsWith('<'))
            {
                // A state machine or closure of one method is that method's; a lambda in the shared class names its method.
                string outer = Source(typeName);
                if (outer.Length > 0 && outer != typeName) name = outer;
            }
            else
            {
                name = typeName + "." + name;
            }
            type = reader.GetTypeDefinition(type.GetDeclaringType());
        }
        return name;
    }

    /// <summary>"&lt;Update&gt;b__4_0" → "Update", "get_Count" → "Count"; a plain name stays as it is.</summary>
    private static string Source(string generated)
    {
        if (generated.StartsWith('<'))
        {
            int end = generated.IndexOf('>', StringComparison.Ordinal);
            if (end > 1) generated = generated[1..end];
        }
        foreach (string accessor in (ReadOnlySpan<string>)["get_", "set_", "add_", "remove_"])
        {
            if (generated.StartsWith(accessor, StringComparison.Ordinal) && generated.Length > accessor.Length) return generated[accessor.Length..];
        }
        return generated;
    }

    private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    private sealed class Scan(MetadataReader reader, string self, string from, HashSet<TypeUse> uses)
        : ISignatureTypeProvider<object?, object?>
    {
        public string Member { get; set; } = "";

        public void Type(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: GetTypeFromDefinition(reader, (TypeDefinitionHandle)handle, 0); break;
                case HandleKind.TypeReference: GetTypeFromReference(reader, (TypeReferenceHandle)handle, 0); break;
                case HandleKind.TypeSpecification: GetTypeFromSpecification(reader, null, (TypeSpecificationHandle)handle, 0); break;
            }
        }

        public void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes) Token(reader.GetCustomAttribute(a).Constructor);
        }

        public void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
            {
                foreach (var c in reader.GetGenericParameter(p).GetConstraints()) Type(reader.GetGenericParameterConstraint(c).Type);
            }
        }

        public void Body(MethodBodyBlock body)
        {
            if (!body.LocalSignature.IsNil) reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            foreach (var region in body.ExceptionRegions)
            {
                if (!region.CatchType.IsNil) Type(region.CatchType);
            }
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                    case OperandType.InlineSwitch:
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        Token(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default: il.Offset += 4; break;
                }
            }
        }

        private void Token(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                    Type(handle);
                    break;
                case HandleKind.FieldDefinition:
                    var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Reached(field.GetDeclaringType(), field.Name);
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Reached(method.GetDeclaringType(), method.Name);
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    Reached(member.Parent, member.Name);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Token(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>A field or method of a type, reached by the code: the type is noted with the member's name.</summary>
        private void Reached(EntityHandle parent, StringHandle name)
        {
            if (parent.Kind is not (HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification))
            {
                // A vararg method's parent is its definition; a module's global function has none.
                if (parent.Kind == HandleKind.MethodDefinition) Token(parent);
                return;
            }
            _member = Source(reader.GetString(name));
            Type(parent);
            _member = "";
        }

        private string _member = "";

        private void Add(string type, string assembly)
        {
            if (type.StartsWith('<')) return;
            uses.Add(new TypeUse(from, Member, type, _member, assembly));
            // The type arguments of a generic parent are named alone.
            _member = "";
        }

        public object? GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var type = r.GetTypeDefinition(handle);
            string name = r.GetString(type.Name);
            while (type.IsNested)
            {
                type = r.GetTypeDefinition(type.GetDeclaringType());
                name = r.GetString(type.Name) + "+" + name;
            }
            // Compiler-made nested types are their outer type's own code.
            if (!name.Contains("+<", StringComparison.Ordinal)) Add(Join(r.GetString(type.Namespace), name), self);
            return null;
        }

        public object? GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = r.GetTypeReference(handle);
            string name = r.GetString(type.Name);
            while (type.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                type = r.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
                name = r.GetString(type.Name) + "+" + name;
            }
            string assembly = type.ResolutionScope.Kind == HandleKind.AssemblyReference
                ? r.GetString(r.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name)
                : self;
            Add(Join(r.GetString(type.Namespace), name), assembly);
            return null;
        }

        public object? GetTypeFromSpecification(MetadataReader r, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public object? GetSZArrayType(object? elementType) => null;

        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        public object? GetPinnedType(object? elementType) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;

        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
    }
}
