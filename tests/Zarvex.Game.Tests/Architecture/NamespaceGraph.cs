/*
 * Builds a graph of which layer uses which by reading a compiled assembly's metadata and method
 * bodies, without loading it for execution. The constructor does all the work: it walks each type
 * definition, lets CollectUses fill a set of the types it names, and turns uses that cross layers
 * into edges. CollectUses sends signatures straight to a ReferencedTypeCollector and single
 * handles through Note, which resolves them to a type first. Tokens finds the handles inside
 * method bodies with the operand sizes from OperandSizes. Nested types are credited to their
 * outermost type on both ends of an edge.
 */
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Zarvex.Game.Tests.Architecture;

/// <summary>
/// Which namespace of an assembly uses which, read from its metadata: base types, interfaces,
/// fields, method signatures and locals, attributes, and every type, method and field the
/// method bodies name (a constant is copied where it is used, so its use is not seen). Types go to the layer <c>layerOf</c> gives their namespace, or are left out when it gives
/// null. Each edge keeps one use as its example ("A uses B").
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by the using layer and the used one. The constructor alone fills it, and it holds
    /// plain strings, so it stays usable after the assembly file is closed.
    /// </summary>
    private readonly Dictionary<(string From, string To), string> _edges = [];

    public NamespaceGraph(string assemblyPath, Func<string, string?> layerOf)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        // Built once by reflection and passed down, as each method body needs it.
        var operandSizes = OperandSizes();
        foreach (var handle in reader.TypeDefinitions)
        {
            // The handle may be a nested type, such as the one that holds a lambda. Its layer
            // comes from the outermost type, but its own handle is what CollectUses reads below,
            // so its members are not missed.
            var from = TopLevel(reader, handle);
            var fromLayer = layerOf(reader.GetString(reader.GetTypeDefinition(from).Namespace));
            if (fromLayer is null)
            {
                continue;
            }
            // A new set per type keeps the uses tied to the type that makes them.
            var used = new HashSet<TypeDefinitionHandle>();
            CollectUses(reader, pe, handle, used, operandSizes);
            foreach (var target in used.Select(u => TopLevel(reader, u)))
            {
                var toLayer = layerOf(reader.GetString(reader.GetTypeDefinition(target).Namespace));
                // Uses within one layer make no edge, so an edge is a real crossing between two
                // layers.
                if (toLayer is not null && toLayer != fromLayer)
                {
                    // TryAdd keeps the first example found and drops later ones for the same pair
                    // of layers.
                    _edges.TryAdd((fromLayer, toLayer), $"{Name(reader, from)} uses {Name(reader, target)}");
                }
            }
        }
    }

    public IReadOnlyDictionary<(string From, string To), string> Edges => _edges;

    /// <summary>
    /// Adds to used the types of this assembly that one type definition names. Nested types are not
    /// entered here, since the constructor's loop reaches them as definitions of their own.
    /// </summary>
    private static void CollectUses(MetadataReader reader, PEReader pe, TypeDefinitionHandle handle, HashSet<TypeDefinitionHandle> used, Dictionary<short, int> operandSizes)
    {
        var collector = new ReferencedTypeCollector(reader, used);
        var type = reader.GetTypeDefinition(handle);
        // The base type is nil for an interface, which Note ignores.
        Note(reader, type.BaseType, collector);
        foreach (var implementation in type.GetInterfaceImplementations())
        {
            Note(reader, reader.GetInterfaceImplementation(implementation).Interface, collector);
        }
        NoteAttributes(reader, type.GetCustomAttributes(), collector);
        foreach (var field in type.GetFields())
        {
            var definition = reader.GetFieldDefinition(field);
            // The decoded result is dropped, because the collector records types as a side effect.
            // The generic context can be null since the collector does not look at it.
            definition.DecodeSignature(collector, null);
            NoteAttributes(reader, definition.GetCustomAttributes(), collector);
        }
        foreach (var property in type.GetProperties())
        {
            NoteAttributes(reader, reader.GetPropertyDefinition(property).GetCustomAttributes(), collector);
        }
        foreach (var methodHandle in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(methodHandle);
            method.DecodeSignature(collector, null);
            NoteAttributes(reader, method.GetCustomAttributes(), collector);
            // Abstract, interface and extern methods have no body, so there is no IL to read at
            // address 0.
            if (method.RelativeVirtualAddress == 0)
            {
                continue;
            }
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // A body without locals has a nil signature handle, which cannot be looked up.
            if (!body.LocalSignature.IsNil)
            {
                reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
            }
            foreach (var token in Tokens(body.GetILBytes()!, operandSizes))
            {
                Note(reader, MetadataTokens.EntityHandle(token), collector);
            }
        }
    }

    private static void NoteAttributes(MetadataReader reader, CustomAttributeHandleCollection attributes, ReferencedTypeCollector collector)
    {
        foreach (var attribute in attributes)
        {
            // The constructor handle leads Note to the attribute's type: a method definition if it
            // is declared in this assembly, a member reference otherwise.
            Note(reader, reader.GetCustomAttribute(attribute).Constructor, collector);
        }
    }

    /// <summary>
    /// Resolves a handle to the types behind it and records them in the collector. It calls itself
    /// where a handle only leads to another one.
    /// </summary>
    private static void Note(MetadataReader reader, EntityHandle handle, ReferencedTypeCollector collector)
    {
        if (handle.IsNil)
        {
            return;
        }
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                collector.GetTypeFromDefinition(reader, (TypeDefinitionHandle)handle, 0);
                break;
            case HandleKind.TypeSpecification:
                // A specification is a constructed type such as a generic instance or an array, so
                // its signature is decoded to reach the types inside it.
                collector.GetTypeFromSpecification(reader, null, (TypeSpecificationHandle)handle, 0);
                break;
            case HandleKind.MethodDefinition:
                // Only the declaring type is noted here. The method's signature is decoded when
                // the walk reaches that type itself.
                collector.GetTypeFromDefinition(reader, reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), 0);
                break;
            case HandleKind.FieldDefinition:
                collector.GetTypeFromDefinition(reader, reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), 0);
                break;
            case HandleKind.MemberReference:
                // The parent may be a generic instance: Marks.Count in LowerThing goes through an
                // interface built over UpperMark, and following the parent finds UpperMark.
                Note(reader, reader.GetMemberReference((MemberReferenceHandle)handle).Parent, collector);
                break;
            case HandleKind.MethodSpecification:
                // A call to a generic method with its type arguments: the method gives the
                // declaring type, the signature gives the arguments.
                var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                Note(reader, instantiation.Method, collector);
                instantiation.DecodeSignature(collector, null);
                break;
            // Type references land here. They name types of other assemblies, which are not part
            // of the graph.
            default:
                break;
        }
    }

    /// <summary>The metadata tokens a method body names, found by stepping over each instruction.</summary>
    private static IEnumerable<int> Tokens(byte[] il, Dictionary<short, int> operandSizes)
    {
        var at = 0;
        while (at < il.Length)
        {
            short code = il[at++];
            // The byte 0xFE opens a two-byte opcode. The cast to short matches how OpCode.Value
            // stores it: 0xFE01 becomes -511, the key in the table.
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il[at++]);
            }
            // The size must be exact, as one wrong step would make the walk read operand bytes as
            // opcodes. An opcode missing from the table throws here.
            var size = operandSizes[code];
            if (size == -1)
            {
                yield return BitConverter.ToInt32(il, at);
                size = 4;
            }
            else if (size == -2)
            {
                // A switch holds a 4-byte count and then that many 4-byte targets, so three
                // targets take 4 + 12 = 16 bytes.
                size = 4 + (4 * BitConverter.ToInt32(il, at));
            }
            at += size;
        }
    }

    /// <summary>Operand bytes per opcode; -1 for a metadata token, -2 for a switch table.</summary>
    private static Dictionary<short, int> OperandSizes() =>
        typeof(OpCodes).GetFields()
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType => -1,
                OperandType.InlineSwitch => -2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                _ => 4,
            });

    /// <summary>
    /// Climbs to the outermost type, because metadata gives a nested type an empty namespace and
    /// layerOf could not place it.
    /// </summary>
    private static TypeDefinitionHandle TopLevel(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var declaring = reader.GetTypeDefinition(handle).GetDeclaringType();
        return declaring.IsNil ? handle : TopLevel(reader, declaring);
    }

    private static string Name(MetadataReader reader, TypeDefinitionHandle handle) =>
        reader.GetString(reader.GetTypeDefinition(handle).Name);
}
