/*
 * Reads an assembly's file through the metadata reader, so types are examined without reflection
 * resolving them. Of opens the file, and the constructor marks the referenced assemblies absent
 * from the given names. LoadsMore then checks a method's signature, its locals and the tokens in
 * its IL. Type references end at TypeTouches, which looks up the mark, and Provider carries that
 * answer up through composed types as a bool. The marks are fixed at construction, so an assembly
 * loaded later still counts as unloaded. The instance keeps the file open until Dispose.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Untwine.Engine;

/// <summary>
/// Tells, from an assembly's file alone, whether a method's signature, locals or code name a type of an assembly the
/// process has not loaded. Compiling such a method loads that assembly, which reflection cannot say beforehand: it
/// loads the types as it reads them.
/// </summary>
internal sealed class UnloadedReferences : IDisposable
{
    /// <summary>
    /// Operand kind by opcode byte, which tells CodeTouches how far to advance. TwoByte is indexed
    /// by the byte after the 0xFE prefix; null means no such opcode.
    /// </summary>
    private static readonly OperandType?[] OneByte = new OperandType?[256];
    private static readonly OperandType?[] TwoByte = new OperandType?[256];

    private readonly PEReader pe;
    private readonly MetadataReader metadata;
    private readonly Provider signatures;
    /// <summary>
    /// Indexed by row number in the assembly reference table. Rows count from 1, hence the extra
    /// element and the unused slot 0.
    /// </summary>
    private readonly bool[] unloadedAssemblies;

    static UnloadedReferences()
    {
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            // OpCode.Value is a signed short, so two-byte opcodes come out negative. For ceq, -511
            // becomes 0xFE01, and masking with 0xFF stores it at TwoByte[1].
            ushort value = (ushort)op.Value;
            if (op.Size == 1) OneByte[value] = op.OperandType;
            else TwoByte[value & 0xFF] = op.OperandType;
        }
    }

    private UnloadedReferences(PEReader pe, IReadOnlySet<string> loaded)
    {
        this.pe = pe;
        metadata = pe.GetMetadataReader();
        signatures = new Provider(this);
        unloadedAssemblies = new bool[metadata.GetTableRowCount(TableIndex.AssemblyRef) + 1];
        // Only simple names are compared, so a loaded assembly of another version counts as
        // loaded.
        foreach (AssemblyReferenceHandle handle in metadata.AssemblyReferences)
            unloadedAssemblies[MetadataTokens.GetRowNumber(handle)] = !loaded.Contains(metadata.GetString(metadata.GetAssemblyReference(handle).Name));
    }

    /// <summary>The reader for the assembly's file; null when it has none that can be read (then nothing can be told).</summary>
    public static UnloadedReferences? Of(Assembly assembly, IReadOnlySet<string> loadedNames)
    {
        // With no file to read the result is null, and CodeWarmup then compiles the assembly's
        // methods without this check.
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location)) return null;
        FileStream file;
        try
        {
            file = File.OpenRead(assembly.Location);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The PEReader owns the stream from here on, so disposing the reader also closes the file.
        var pe = new PEReader(file);
        if (!pe.HasMetadata)
        {
            pe.Dispose();
            return null;
        }
        return new UnloadedReferences(pe, loadedNames);
    }

    public static IReadOnlySet<string> LoadedNames() =>
        AppDomain.CurrentDomain.GetAssemblies().Select(static a => a.GetName().Name ?? "").ToHashSet(StringComparer.Ordinal);

    /// <summary>Whether compiling the method (one of this assembly's) would load an assembly not loaded yet.</summary>
    public bool LoadsMore(MethodBase method)
    {
        // The token is a row in this file's own tables; a method of another assembly would select
        // an unrelated row.
        var handle = (MethodDefinitionHandle)MetadataTokens.EntityHandle(method.MetadataToken);
        MethodDefinition definition = metadata.GetMethodDefinition(handle);
        if (Any(definition.DecodeSignature(signatures, null))) return true;
        // A zero address means the method has no IL body, as with abstract or extern methods, so
        // its signature alone decides.
        if (definition.RelativeVirtualAddress == 0) return false;
        MethodBodyBlock body = pe.GetMethodBody(definition.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil && metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null).Contains(true)) return true;
        return CodeTouches(body.GetILReader());
    }

    /// <summary>
    /// Walks the IL one instruction at a time and stops at the first token that touches an unloaded
    /// assembly. Each case must consume its operand exactly, or operand bytes would be read as
    /// opcodes from there on.
    /// </summary>
    private bool CodeTouches(BlobReader il)
    {
        while (il.RemainingBytes > 0)
        {
            byte first = il.ReadByte();
            OperandType? operand = first == 0xFE ? TwoByte[il.ReadByte()] : OneByte[first];
            switch (operand)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                    if (TokenTouches(MetadataTokens.EntityHandle(il.ReadInt32()))) return true;
                    break;
                case OperandType.InlineSwitch:
                    int targets = il.ReadInt32();
                    // The operand is a count followed by that many 4-byte offsets: with 3 targets,
                    // 4 bytes have just been read and 12 more are skipped.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case null:
                    // Answering true leaves the method to be compiled at its first call.
                    return true; // code this reader does not understand: assume the worst
                // ShortInlineR also lands here: its float takes four bytes, unlike the one-byte
                // short forms above.
                default:
                    il.Offset += 4; // branch targets, 32-bit numbers, strings
                    break;
            }
        }
        return false;
    }

    /// <summary>
    /// Resolves a token from the IL to the types it names, recursing where one token wraps another.
    /// </summary>
    private bool TokenTouches(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeReference:
                return TypeTouches((TypeReferenceHandle)handle);
            case HandleKind.TypeSpecification:
                return metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null);
            case HandleKind.MemberReference:
                {
                    MemberReference member = metadata.GetMemberReference((MemberReferenceHandle)handle);
                    // A member's declaring type counts as well as its signature. A method
                    // definition appears as parent for vararg calls; it belongs to this assembly,
                    // and the signature decoded below already covers the call.
                    if (!member.Parent.IsNil && member.Parent.Kind != HandleKind.MethodDefinition && TokenTouches(member.Parent)) return true;
                    return member.GetKind() == MemberReferenceKind.Field
                        ? member.DecodeFieldSignature(signatures, null)
                        : Any(member.DecodeMethodSignature(signatures, null));
                }
            case HandleKind.MethodDefinition:
                // Only the callee's signature matters here; its body is not followed.
                return Any(metadata.GetMethodDefinition((MethodDefinitionHandle)handle).DecodeSignature(signatures, null));
            case HandleKind.FieldDefinition:
                return metadata.GetFieldDefinition((FieldDefinitionHandle)handle).DecodeSignature(signatures, null);
            case HandleKind.MethodSpecification:
                {
                    MethodSpecification spec = metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic call names both the open method and its type arguments, and either
                    // may bring in an unloaded assembly.
                    return TokenTouches(spec.Method) || spec.DecodeSignature(signatures, null).Contains(true);
                }
            case HandleKind.StandaloneSignature:
                return Any(metadata.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(signatures, null));
            default:
                return false; // this assembly's own types
        }
    }

    private bool TypeTouches(TypeReferenceHandle handle)
    {
        // A nested type's scope is its enclosing type, so the walk goes outwards until it meets an
        // assembly: Dictionary.Enumerator leads to Dictionary, then to the assembly that reference
        // names. Other scopes give false.
        EntityHandle scope = metadata.GetTypeReference(handle).ResolutionScope;
        return scope.Kind switch
        {
            HandleKind.AssemblyReference => unloadedAssemblies[MetadataTokens.GetRowNumber(scope)],
            HandleKind.TypeReference => TypeTouches((TypeReferenceHandle)scope),
            _ => false,
        };
    }

    private static bool Any(MethodSignature<bool> signature) => signature.ReturnType || signature.ParameterTypes.Contains(true);

    public void Dispose() => pe.Dispose();

    /// <summary>Decodes a signature to whether any type in it lives in an assembly not loaded yet.</summary>
    private sealed class Provider(UnloadedReferences owner) : ISignatureTypeProvider<bool, object?>
    {
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => owner.TypeTouches(handle);
        /// <summary>
        /// The specification is a signature of its own, so it is decoded with this same provider.
        /// </summary>
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(owner.signatures, context);
        public bool GetSZArrayType(bool elementType) => elementType;
        public bool GetArrayType(bool elementType, ArrayShape shape) => elementType;
        public bool GetByReferenceType(bool elementType) => elementType;
        public bool GetPointerType(bool elementType) => elementType;
        public bool GetPinnedType(bool elementType) => elementType;
        /// <summary>
        /// One unloaded argument is enough: a Dictionary from a loaded assembly with arguments
        /// (false, true) gives true.
        /// </summary>
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => genericType || typeArguments.Contains(true);
        /// <summary>
        /// A type parameter names no assembly by itself; a concrete argument is examined where a
        /// signature supplies it.
        /// </summary>
        public bool GetGenericMethodParameter(object? context, int index) => false;
        public bool GetGenericTypeParameter(object? context, int index) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => Any(signature);
        /// <summary>
        /// Custom modifiers count even when optional, since they too are type references in the
        /// signature.
        /// </summary>
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => modifier || unmodifiedType;
    }
}
