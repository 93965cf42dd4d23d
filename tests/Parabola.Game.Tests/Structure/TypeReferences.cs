/*
 * Maps the types of a compiled assembly to the other types of that assembly they use, by reading
 * its metadata tables and IL without loading it. Of runs Scan over the type definitions; Scan
 * passes handles to AddEntity, signatures to a Collector and method bodies to ScanBody, which
 * feeds its operand tokens back to AddEntity. They all write into one shared set per outermost
 * type, held in _uses. Handles turn into names at the end, still inside Of, because the metadata
 * reader works on memory that the open PEReader owns.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Parabola.Game.Tests.Structure;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the compiled metadata and IL: base
/// types, interfaces, fields, method signatures, locals, attributes and every type, method or field a method
/// body names. A nested type (a closure, a state machine) counts as part of the type it is declared in.
/// </summary>
internal sealed class TypeReferences
{
    private readonly MetadataReader _md;
    /// <summary>
    /// Keys and members are outermost types. A type that uses nothing still gets an empty set, and
    /// a type's uses of itself stay in until Of drops them.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, HashSet<TypeDefinitionHandle>> _uses = new();
    /// <summary>
    /// OpCode.Value is a signed 16-bit number, so a two-byte opcode has a negative key: ceq, bytes
    /// FE 01, is 0xFE01, which is -511. ScanBody has to build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private TypeReferences(MetadataReader md) => _md = md;

    /// <summary>Every top-level type's full name with the full names of the other top-level types of the assembly it uses.</summary>
    public static Dictionary<string, HashSet<string>> Of(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var refs = new TypeReferences(pe.GetMetadataReader());
        foreach (var handle in refs._md.TypeDefinitions) refs.Scan(handle, pe);
        var byName = new Dictionary<string, HashSet<string>>();
        foreach (var (from, uses) in refs._uses)
        {
            var name = refs.FullName(from);
            if (!byName.TryGetValue(name, out var set)) byName[name] = set = new HashSet<string>();
            // A type's own methods name its own fields and closures, so nearly any type would list
            // itself without this filter.
            foreach (var u in uses)
                if (u != from) set.Add(refs.FullName(u));
        }
        return byName;
    }

    /// <summary>The outermost type that declares <paramref name="handle"/>.</summary>
    private TypeDefinitionHandle Outer(TypeDefinitionHandle handle)
    {
        while (true)
        {
            // A nil declaring type marks a top-level type. A state machine nested in a closure
            // nested in A takes two steps up to reach A.
            var declaring = _md.GetTypeDefinition(handle).GetDeclaringType();
            if (declaring.IsNil) return handle;
            handle = declaring;
        }
    }

    /// <summary>
    /// Expects an outermost type: metadata leaves the namespace of a nested type empty, so its name
    /// alone would be ambiguous. The empty case here is a type in the global namespace, which gets
    /// no leading dot.
    /// </summary>
    private string FullName(TypeDefinitionHandle handle)
    {
        var t = _md.GetTypeDefinition(handle);
        var ns = _md.GetString(t.Namespace);
        var name = _md.GetString(t.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private void Scan(TypeDefinitionHandle handle, PEReader pe)
    {
        var owner = Outer(handle);
        // Nested types have rows of their own in TypeDefinitions and are scanned in their own
        // turn, so whichever member of the family comes first creates the set and the rest add to
        // it.
        if (!_uses.TryGetValue(owner, out var uses)) _uses[owner] = uses = new HashSet<TypeDefinitionHandle>();
        var t = _md.GetTypeDefinition(handle);
        // The collector holds the same set, so decoding a signature records its types as a side
        // effect and the decoded result can be ignored.
        var provider = new Collector(this, uses);
        // The base type is nil for an interface, which AddEntity skips.
        AddEntity(t.BaseType, uses, provider);
        foreach (var i in t.GetInterfaceImplementations()) AddEntity(_md.GetInterfaceImplementation(i).Interface, uses, provider);
        foreach (var p in t.GetGenericParameters())
            foreach (var c in _md.GetGenericParameter(p).GetConstraints()) AddEntity(_md.GetGenericParameterConstraint(c).Type, uses, provider);
        AddAttributes(t.GetCustomAttributes(), uses, provider);
        foreach (var f in t.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            field.DecodeSignature(provider, null);
            AddAttributes(field.GetCustomAttributes(), uses, provider);
        }
        foreach (var m in t.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            AddAttributes(method.GetCustomAttributes(), uses, provider);
            // Abstract and interface methods have no IL and a relative address of 0, so there is
            // no body to read.
            if (method.RelativeVirtualAddress != 0) ScanBody(pe.GetMethodBody(method.RelativeVirtualAddress), uses, provider);
        }
        // The property's type is already covered, since its accessors are among the methods above;
        // attributes placed on the property itself are stored separately.
        foreach (var p in t.GetProperties()) AddAttributes(_md.GetPropertyDefinition(p).GetCustomAttributes(), uses, provider);
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes, HashSet<TypeDefinitionHandle> uses, Collector provider)
    {
        // An attribute is recorded through its constructor: a method definition if the attribute
        // class is in this assembly, otherwise a member reference.
        foreach (var a in attributes) AddEntity(_md.GetCustomAttribute(a).Constructor, uses, provider);
    }

    private void ScanBody(MethodBodyBlock body, HashSet<TypeDefinitionHandle> uses, Collector provider)
    {
        // A body without locals has a nil signature handle.
        if (!body.LocalSignature.IsNil)
            _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
        var il = body.GetILReader();
        // IL has no separators, so each pass must consume the opcode and exactly its operand. One
        // byte too many or too few and the next operand byte would be taken for an opcode.
        while (il.RemainingBytes > 0)
        {
            short value = il.ReadByte();
            // 0xFE announces a two-byte opcode. The unchecked cast wraps the combined value to the
            // negative key used in OpCodesByValue.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                case OperandType.InlineVar: il.ReadInt16(); break;
                case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte offsets: with 3 targets,
                    // 4 bytes are read and 12 skipped.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                // These operands are metadata tokens naming a type, a member or, for calli, a
                // standalone signature.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok or OperandType.InlineSig:
                    AddEntity(MetadataTokens.EntityHandle(il.ReadInt32()), uses, provider);
                    break;
                // The remaining operands take four bytes: long branch targets, int and float
                // constants, and string tokens, which point into the string heap and so are no
                // entity to look up.
                default: il.ReadInt32(); break;
            }
        }
    }

    /// <summary>
    /// Handles of a kind without a case add nothing; a TypeReference, for one, names a type outside
    /// this assembly.
    /// </summary>
    private void AddEntity(EntityHandle handle, HashSet<TypeDefinitionHandle> uses, Collector provider)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition: uses.Add(Outer((TypeDefinitionHandle)handle)); break;
            case HandleKind.TypeSpecification: _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null); break;
            case HandleKind.MethodDefinition:
                var method = _md.GetMethodDefinition((MethodDefinitionHandle)handle);
                // Calling B.M(C) uses both B and C: the declaring type comes from here, parameter
                // and return types from the signature.
                uses.Add(Outer(method.GetDeclaringType()));
                method.DecodeSignature(provider, null);
                break;
            case HandleKind.FieldDefinition:
                var field = _md.GetFieldDefinition((FieldDefinitionHandle)handle);
                uses.Add(Outer(field.GetDeclaringType()));
                field.DecodeSignature(provider, null);
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // For a member of a constructed type such as List of Ball, the parent is a type
                // specification, and decoding it finds Ball although List itself is foreign.
                AddEntity(member.Parent, uses, provider);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(provider, null);
                else member.DecodeFieldSignature(provider, null);
                break;
            case HandleKind.MethodSpecification:
                var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic method call is recorded in two halves: the method itself, then the
                // type arguments it is called with.
                AddEntity(instantiation.Method, uses, provider);
                instantiation.DecodeSignature(provider, null);
                break;
            case HandleKind.StandaloneSignature:
                var sig = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // Local variable signatures are standalone too, but ScanBody decodes those itself.
                if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(provider, null);
                break;
        }
    }

    /// <summary>Walks a signature and adds each of the assembly's own types it names to one type's set.</summary>
    private sealed class Collector(TypeReferences owner, HashSet<TypeDefinitionHandle> uses) : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// The one callback that records anything. The bool results carry no meaning; the interface
        /// just needs some type to return.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => uses.Add(owner.Outer(handle));
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public bool GetArrayType(bool elementType, ArrayShape shape) => false;
        public bool GetByReferenceType(bool elementType) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        /// <summary>
        /// The decoder works from the inside out, so type arguments and element types have already
        /// been through GetTypeFromDefinition when the composite callbacks run, and these have
        /// nothing left to add.
        /// </summary>
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
        public bool GetGenericMethodParameter(object? context, int index) => false;
        public bool GetGenericTypeParameter(object? context, int index) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
        public bool GetPinnedType(bool elementType) => false;
        public bool GetPointerType(bool elementType) => false;
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        public bool GetSZArrayType(bool elementType) => false;
    }
}
