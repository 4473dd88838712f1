/*
 * Records in the found set the type definitions that a signature names. The metadata decoder calls
 * these methods from the inside out, so GetTypeFromDefinition has already run for inner types by
 * the time an array, pointer or generic instance is reported. The bool results carry no meaning,
 * and NamespaceGraph ignores them.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Zarvex.Game.Tests.Architecture;

/// <summary>Decodes signatures only to note which of the assembly's own types they name.</summary>
internal sealed class ReferencedTypeCollector(MetadataReader reader, ISet<TypeDefinitionHandle> found) : ISignatureTypeProvider<bool, object?>
{
    public bool GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind) => found.Add(handle);

    /// <summary>
    /// A reference names a type of another assembly, so nothing is recorded.
    /// </summary>
    public bool GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => false;

    /// <summary>
    /// Decodes the nested signature with this same collector, so its types land in the same set.
    /// </summary>
    public bool GetTypeFromSpecification(MetadataReader r, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    public bool GetSZArrayType(bool elementType) => elementType;

    public bool GetArrayType(bool elementType, ArrayShape shape) => elementType;

    public bool GetByReferenceType(bool elementType) => elementType;

    public bool GetPointerType(bool elementType) => elementType;

    public bool GetPinnedType(bool elementType) => elementType;

    public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => unmodifiedType;

    /// <summary>
    /// For IReadOnlyList&lt;UpperMark&gt; the list is a reference and adds nothing, while UpperMark
    /// was added when the argument was decoded.
    /// </summary>
    public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => genericType;

    public bool GetGenericMethodParameter(object? genericContext, int index) => false;

    public bool GetGenericTypeParameter(object? genericContext, int index) => false;

    public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;

    public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
}
