/*
 * Reads the metadata and IL of a compiled assembly and lists where its types use types from its
 * other namespaces. Read opens the file, and ReadAll walks each type definition, handing base
 * types, signatures, attributes and method bodies to the collector. The collector reduces any
 * handle or signature to the assembly's own type definitions, dropping types from other
 * assemblies. Add then turns each of these into a record under its outermost declaring type,
 * unless both sides share a namespace. Nothing is loaded for execution, so the assembly's code
 * never runs.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace CageBreakers.Game.Tests.Architecture;

/// <summary>One use of a type of the assembly by another of its types.</summary>
public readonly record struct TypeDependency(string From, string FromNamespace, string To, string ToNamespace, string Where);

/// <summary>
/// Reads a compiled assembly and lists which of its own types each type uses: base type and
/// interfaces, fields, method signatures and locals, attributes, generic constraints and every type,
/// method and field the IL names. Compiler-made types (closures, state machines) count as their
/// declaring type's.
/// </summary>
public sealed class AssemblyDependencies
{
    /// <summary>
    /// Reads from memory owned by the PEReader, so it can be used only until Read disposes that.
    /// </summary>
    readonly MetadataReader reader;
    readonly PEReader pe;
    readonly TypeCollector collector;
    /// <summary>
    /// Uses in the order they are met. The same pair can appear many times, once for each place
    /// that mentions it.
    /// </summary>
    readonly List<TypeDependency> found = [];

    AssemblyDependencies(PEReader pe)
    {
        this.pe = pe;
        reader = pe.GetMetadataReader();
        collector = new TypeCollector(reader);
    }

    /// <summary>
    /// The records hold nothing but strings, so the returned list stays valid after the stream and
    /// the reader are disposed.
    /// </summary>
    public static IReadOnlyList<TypeDependency> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var deps = new AssemblyDependencies(pe);
        deps.ReadAll();
        return deps.found;
    }

    /// <summary>The namespace a type counts under: its outermost declaring type's.</summary>
    public static string OwnerNamespace(MetadataReader reader, TypeDefinitionHandle handle)
    {
        // A nested type has no namespace of its own in metadata, so the loop climbs to the
        // outermost type. A closure class inside a method of A.B is nested in B and therefore
        // counts under A.
        var type = reader.GetTypeDefinition(handle);
        while (type.IsNested) type = reader.GetTypeDefinition(type.GetDeclaringType());
        return reader.GetString(type.Namespace);
    }

    /// <summary>
    /// Climbs in the same way as OwnerNamespace, so that a nested type and its outermost type get
    /// one name. A type in the global namespace is given without a leading dot.
    /// </summary>
    static string OwnerName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        while (type.IsNested) type = reader.GetTypeDefinition(type.GetDeclaringType());
        var ns = reader.GetString(type.Namespace);
        var name = reader.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    void ReadAll()
    {
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            var ns = OwnerNamespace(reader, handle);
            if (ns.Length == 0) continue; // <Module>, <PrivateImplementationDetails>, anonymous types
            var from = (Handle: handle, Name: OwnerName(reader, handle), Namespace: ns);

            // Interfaces have a nil base type; FromEntity turns that into an empty result.
            Add(from, collector.FromEntity(type.BaseType), "base type");
            foreach (var i in type.GetInterfaceImplementations())
                Add(from, collector.FromEntity(reader.GetInterfaceImplementation(i).Interface), "interface");
            AddAttributes(from, type.GetCustomAttributes());
            AddConstraints(from, type.GetGenericParameters());

            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                Add(from, field.DecodeSignature(collector, null), "field " + reader.GetString(field.Name));
                AddAttributes(from, field.GetCustomAttributes());
            }
            // Only attributes are read here. A property's type is picked up from the signatures of
            // its accessors, which are among the type's methods.
            foreach (var p in type.GetProperties())
                AddAttributes(from, reader.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var e in type.GetEvents())
                Add(from, collector.FromEntity(reader.GetEventDefinition(e).Type), "event");

            foreach (var m in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(m);
                var where = "method " + reader.GetString(method.Name);
                var signature = method.DecodeSignature(collector, null);
                Add(from, signature.ReturnType, where);
                foreach (var parameter in signature.ParameterTypes) Add(from, parameter, where);
                AddAttributes(from, method.GetCustomAttributes());
                AddConstraints(from, method.GetGenericParameters());
                // An address of zero means there is no IL to read, as with abstract and interface
                // methods without a body.
                if (method.RelativeVirtualAddress != 0) ReadBody(from, method, where);
            }
        }
    }

    /// <summary>
    /// Collects the types of the locals, then walks the IL one instruction after another. IL has no
    /// markers between instructions, so each pass must consume exactly one opcode and its operand;
    /// a wrong size would make every later byte be misread.
    /// </summary>
    void ReadBody((TypeDefinitionHandle Handle, string Name, string Namespace) from, MethodDefinition method, string where)
    {
        var body = pe.GetMethodBody(method.RelativeVirtualAddress);
        // A method without locals has a nil signature, which can't be decoded.
        if (!body.LocalSignature.IsNil)
        {
            var locals = reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
            foreach (var local in locals) Add(from, local, where + " (local)");
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var opcode = ReadOpCode(ref il);
            switch (opcode.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                    // These four operand kinds are all a 4-byte metadata token, and FromToken
                    // sorts out what it names. A call inside Run is recorded as "method Run
                    // (call)".
                    Add(from, collector.FromToken(MetadataTokens.EntityHandle(il.ReadInt32())), where + " (" + opcode.Name + ")");
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a target count followed by that many 4-byte offsets. With 3
                    // targets the operand is 4 + 12 = 16 bytes, and the offsets are skipped
                    // because they name no types.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                default:
                    il.Offset += OperandSize(opcode.OperandType);
                    break;
            }
        }
    }

    void AddAttributes((TypeDefinitionHandle Handle, string Name, string Namespace) from, CustomAttributeHandleCollection attributes)
    {
        // An attribute is stored as a reference to its constructor, and the constructor's
        // declaring type is the attribute type.
        foreach (var a in attributes)
            Add(from, collector.FromEntity(reader.GetCustomAttribute(a).Constructor), "attribute");
    }

    void AddConstraints((TypeDefinitionHandle Handle, string Name, string Namespace) from, GenericParameterHandleCollection parameters)
    {
        foreach (var p in parameters)
            foreach (var c in reader.GetGenericParameter(p).GetConstraints())
                Add(from, collector.FromEntity(reader.GetGenericParameterConstraint(c).Type), "generic constraint");
    }

    /// <summary>
    /// Records each used type, except those in the user's own namespace or in none. Comparing
    /// outermost namespaces also leaves out a type's uses of itself and of its nested types.
    /// </summary>
    void Add((TypeDefinitionHandle Handle, string Name, string Namespace) from, ImmutableArray<TypeDefinitionHandle> used, string where)
    {
        foreach (var to in used)
        {
            var toNamespace = OwnerNamespace(reader, to);
            if (toNamespace.Length == 0 || toNamespace == from.Namespace) continue;
            found.Add(new TypeDependency(from.Name, from.Namespace, OwnerName(reader, to), toNamespace, where));
        }
    }

    /// <summary>
    /// Opcodes by their last byte: one table for the single-byte ones, the other for those that
    /// follow the prefix byte 0xFE.
    /// </summary>
    static readonly OpCode[] OneByte = new OpCode[0x100];
    static readonly OpCode[] TwoByte = new OpCode[0x100];

    static AssemblyDependencies()
    {
        // Fills both tables from the public static fields of OpCodes, so no opcode list has to be
        // kept by hand.
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, and two-byte opcodes come out negative. For ceq, -511
            // becomes 0xFE01 after the cast, and its low byte puts it at index 1 of the second
            // table.
            var value = (ushort)code.Value;
            if (code.Size == 1) OneByte[value] = code;
            else TwoByte[value & 0xFF] = code;
        }
    }

    static OpCode ReadOpCode(ref BlobReader il)
    {
        var first = il.ReadByte();
        // 0xFE announces a two-byte opcode, so one more byte is read and looked up in the other
        // table.
        return first == 0xFE ? TwoByte[il.ReadByte()] : OneByte[first];
    }

    /// <summary>
    /// Bytes to skip after an opcode whose operand names no type of interest. Switches and the four
    /// token kinds must not get here: ReadBody handles them first, and a switch has no fixed size.
    /// </summary>
    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4, // branch targets, int32, float32, strings, signatures
    };

    /// <summary>Turns handles and signatures into the assembly's own type definitions they mention.</summary>
    sealed class TypeCollector(MetadataReader reader) : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// An empty array, not a default one: a default ImmutableArray throws when it is enumerated
        /// or added to.
        /// </summary>
        static readonly ImmutableArray<TypeDefinitionHandle> None = [];

        /// <summary>
        /// Entry point for handles that may be nil; FromToken expects a real one.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> FromEntity(EntityHandle handle) => handle.IsNil ? None : FromToken(handle);

        /// <summary>
        /// Maps a token to the types it mentions, calling itself for tokens that wrap others.
        /// Fields and methods defined in this assembly give just their declaring type, since their
        /// signatures are recorded where they are declared.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> FromToken(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    return [(TypeDefinitionHandle)handle];
                case HandleKind.TypeSpecification:
                    // A constructed type such as a generic instance or an array is stored as a
                    // signature. For List<Foo> the decoding yields Foo and drops List, which
                    // belongs to another assembly.
                    return reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                case HandleKind.FieldDefinition:
                    return [reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()];
                case HandleKind.MethodDefinition:
                    return [reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()];
                case HandleKind.MemberReference:
                {
                    // A member of another assembly's type or of a constructed type. Its parent and
                    // its signature both count: calling Add on a List<Foo> yields Foo through the
                    // parent, even though Add itself belongs to another assembly.
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    var parent = FromToken(member.Parent);
                    return member.GetKind() == MemberReferenceKind.Field
                        ? parent.AddRange(member.DecodeFieldSignature(this, null))
                        : parent.AddRange(Flatten(member.DecodeMethodSignature(this, null)));
                }
                case HandleKind.MethodSpecification:
                {
                    // A generic method with its type arguments filled in. A call to Make<Foo>()
                    // yields whatever Make yields, plus Foo.
                    var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    return FromToken(spec.Method).AddRange(spec.DecodeSignature(this, null).SelectMany(t => t));
                }
                default:
                    return None; // type references (other assemblies), signatures, strings
            }
        }

        /// <summary>
        /// Return type first, then the parameters, as one flat sequence that may contain repeats.
        /// </summary>
        static IEnumerable<TypeDefinitionHandle> Flatten(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ReturnType.Concat(signature.ParameterTypes.SelectMany(p => p));

        /// <summary>
        /// The signature decoder calls this and the methods below, from the inside of a type
        /// outwards. This is the one leaf that yields a type; primitives and references to other
        /// assemblies yield nothing, and arrays, pointers and by-refs pass their element's result
        /// on.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => None;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, context);
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// Keeps the type and drops the modifier, which is a marker on the signature rather than a
        /// type the code works with.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        /// <summary>
        /// Joins the generic type with its arguments. For Dictionary&lt;string, Foo&gt; the
        /// dictionary and the string give nothing, leaving just Foo.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(t => t));
        /// <summary>
        /// A type parameter stands for no particular type here. Actual arguments arrive through
        /// instantiations, and constraints are read by AddConstraints.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? context, int index) => None;
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? context, int index) => None;
        /// <summary>
        /// A function pointer counts as a use of its return and parameter types.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) => [.. Flatten(signature)];
    }
}
