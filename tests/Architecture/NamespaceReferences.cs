/*
 * Builds a graph of which namespaces of an assembly use which, reading the image as data without
 * loading it. Read walks the type definitions and gives each a fresh Uses, which collects the
 * namespaces that type names. Handles go in through Uses.Add, and signatures are decoded with Uses
 * itself as the provider, so both routes end in Note. Note labels a find with the shared Where
 * field, which therefore has to be set before a signature is decoded. Read then drops uses within
 * one namespace and keeps one witness for each remaining pair.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vantix.Tests.Architecture;

/// <summary>One use of a type of one namespace by a type of another, with the place that shows it.</summary>
public readonly record struct NamespaceEdge(string From, string To, string Witness);

/// <summary>The namespaces of an assembly's own types and the uses between them.</summary>
public sealed record NamespaceGraph(IReadOnlyList<string> Namespaces, IReadOnlyList<NamespaceEdge> Edges);

/// <summary>
/// Reads which namespaces of an assembly use which, from its metadata alone: base types, interfaces,
/// generic constraints, fields, method and property signatures, attributes, locals and every token
/// of the method bodies. Only the assembly's own types count; a nested type (a closure, a state
/// machine) belongs to the namespace of its outermost declaring type.
/// </summary>
public static class NamespaceReferences
{
    /// <summary>
    /// Operand kinds by opcode value, which tell AddBody how many bytes to step over. Two-byte
    /// opcodes have negative keys, since their values start with 0xFE and are held in a short.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>The namespaces of the assembly in <paramref name="image"/> and every edge between them, one witness each.</summary>
    public static NamespaceGraph Read(Stream image)
    {
        // The caller keeps ownership of the stream. The reader has to stay open through the loop,
        // as method bodies are fetched from it along the way.
        using var pe = new PEReader(image, PEStreamOptions.LeaveOpen);
        var md = pe.GetMetadataReader();
        var edges = new Dictionary<(string, string), NamespaceEdge>();
        var namespaces = new SortedSet<string>(StringComparer.Ordinal);
        // Nested types have rows of their own here, so a closure gets its own pass and its uses
        // count for the namespace of its outermost type.
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            var from = NamespaceOf(md, handle);
            if (from.Length == 0) continue; // <Module> and the compiler's own helpers
            // Added before any use is looked for, so a namespace without edges still appears in
            // the graph.
            namespaces.Add(from);
            var name = md.GetString(type.Name);
            var found = new Uses(md);
            found.Add(type.BaseType, "base type");
            foreach (var i in type.GetInterfaceImplementations()) found.Add(md.GetInterfaceImplementation(i).Interface, "interface");
            found.AddGenericParameters(type.GetGenericParameters());
            found.AddAttributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                // The decoder's callbacks are not told which member they are decoding, so the
                // place is left in Where for Note to pick up.
                found.Where = $"field {md.GetString(field.Name)}";
                field.DecodeSignature(found, null);
                found.AddAttributes(field.GetCustomAttributes());
            }
            foreach (var p in type.GetProperties())
            {
                var property = md.GetPropertyDefinition(p);
                found.Where = $"property {md.GetString(property.Name)}";
                // Accessors are methods too, so their bodies are read in the method loop below.
                property.DecodeSignature(found, null);
            }
            foreach (var e in type.GetEvents())
            {
                var ev = md.GetEventDefinition(e);
                found.Add(ev.Type, $"event {md.GetString(ev.Name)}");
            }
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                // Kept in a local because the constraints and attributes go through Add, which
                // overwrites Where; the body still gets the plain method label.
                var where = $"method {md.GetString(method.Name)}";
                found.Where = where;
                method.DecodeSignature(found, null);
                found.AddGenericParameters(method.GetGenericParameters());
                found.AddAttributes(method.GetCustomAttributes());
                // An address of zero means the method has no body in the image, as with abstract
                // and interface methods.
                if (method.RelativeVirtualAddress != 0) found.AddBody(pe.GetMethodBody(method.RelativeVirtualAddress), where);
            }
            // The first type to show a pair supplies its witness, for example
            // "Vantix.Platform.Storage.Store, field widget uses Vantix.Platform.UI.Widget".
            foreach (var (to, witness) in found.Namespaces)
                if (to != from) edges.TryAdd((from, to), new NamespaceEdge(from, to, $"{from}.{name}, {witness}"));
        }
        // Sorted ordinally so that the result does not hang on the order of types in the metadata;
        // the tests compare the namespaces as a sequence.
        return new NamespaceGraph([.. namespaces], [.. edges.Values.OrderBy(e => e.From, StringComparer.Ordinal).ThenBy(e => e.To, StringComparer.Ordinal)]);
    }

    /// <summary>The namespace of a type of this assembly, through its outermost declaring type.</summary>
    private static string NamespaceOf(MetadataReader md, TypeDefinitionHandle handle)
    {
        // Metadata gives a nested type an empty namespace, so the climb to the outermost type is
        // needed to find the real one.
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        return md.GetString(type.Namespace);
    }

    /// <summary>Collects the namespaces a type's metadata names, each with the first place it was seen.</summary>
    private sealed class Uses(MetadataReader md) : ISignatureTypeProvider<int, object?>
    {
        public readonly Dictionary<string, string> Namespaces = new(StringComparer.Ordinal);
        /// <summary>
        /// The place being read now, as it will appear in a witness. Add sets it, and Read sets it
        /// before decoding a member's signature directly.
        /// </summary>
        public string Where = "";

        /// <summary>
        /// Follows a handle to the types of this assembly behind it. A type reference, which names
        /// a type of another assembly, has no case and so adds nothing.
        /// </summary>
        public void Add(EntityHandle handle, string where)
        {
            // An interface has no base type, for example, and its handle is nil.
            if (handle.IsNil) return;
            Where = where;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: Note((TypeDefinitionHandle)handle); break;
                // Constructed types such as List<Widget> arrive as specifications; decoding one
                // reaches Widget through GetTypeFromDefinition.
                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
                case HandleKind.MethodDefinition: Note(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.FieldDefinition: Note(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be a generic type built over one of this assembly's types,
                    // and the signature may name further ones, so both are read.
                    Add(member.Parent, where);
                    Where = where;
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call such as Make<Widget>() has two parts: the method itself, then the
                    // type arguments decoded below.
                    Add(instantiation.Method, where);
                    Where = where;
                    instantiation.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // The other kind of standalone signature describes the target of an indirect
                    // call and is decoded as a method's.
                    if (sig.GetKind() == StandaloneSignatureKind.LocalVariables) sig.DecodeLocalSignature(this, null);
                    else sig.DecodeMethodSignature(this, null);
                    break;
            }
        }

        public void AddGenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
                foreach (var c in md.GetGenericParameter(p).GetConstraints())
                    Add(md.GetGenericParameterConstraint(c).Type, $"{Where} constraint");
        }

        public void AddAttributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is recorded by its constructor, and Add goes from there to the type
            // that declares it.
            foreach (var a in attributes) Add(md.GetCustomAttribute(a).Constructor, $"{Where} attribute");
        }

        public void AddBody(MethodBodyBlock body, string where)
        {
            if (!body.LocalSignature.IsNil) Add(body.LocalSignature, $"{where} locals");
            var il = body.GetILReader();
            // Each pass has to consume exactly one instruction with its operand; a wrong size
            // would make the next operand byte read as an opcode.
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE announces a two-byte opcode: FE 01 becomes 0xFE01, which wraps to -511 as a
                // short, the key the table holds for it.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                    case OperandType.InlineVar: il.ReadInt16(); break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                    case OperandType.InlineSwitch:
                        // The operand is a count followed by that many four-byte targets: with
                        // three targets, 12 bytes are skipped after the count.
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineTok or OperandType.InlineType or OperandType.InlineMethod
                        or OperandType.InlineField or OperandType.InlineSig:
                        var token = il.ReadInt32();
                        // The token's high byte tells its table, so the handle made from it
                        // carries the kind that Add switches on.
                        Add(MetadataTokens.EntityHandle(token), where);
                        break;
                    default: il.ReadInt32(); break; // branch targets, strings, int32 and float32 operands
                }
            }
        }

        private void Note(TypeDefinitionHandle handle)
        {
            var ns = NamespaceOf(md, handle);
            // Read skips types without a namespace as sources, and here they are skipped as
            // targets.
            if (ns.Length == 0) return;
            var type = md.GetTypeDefinition(handle);
            while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
            // Names the outermost type, so a use of a closure reads as a use of the type around
            // it. TryAdd keeps the first place seen.
            Namespaces.TryAdd(ns, $"{Where} uses {ns}.{md.GetString(type.Name)}");
        }

        /// <summary>
        /// The int results carry nothing; the provider works by the side effect of Note.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { Note(handle); return 0; }
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
            return 0;
        }
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        /// <summary>
        /// The decoder visits the element type before it calls this, so for Widget[] the use of
        /// Widget is already noted. The same goes for the other composite shapes below.
        /// </summary>
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
