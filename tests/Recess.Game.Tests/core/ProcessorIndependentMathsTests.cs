/*
 * Checks that neither the engine nor the game assembly refers to a floating-point function listed
 * as varying between processors, by reading compiled IL instead of source. Calls opens an
 * assembly's file, walks the body of each method it defines and decodes it opcode by opcode;
 * Target turns each member token into a type and member name. The theory drops callers that only
 * make sound and compares the rest with the Differing table. The fact runs the same scan for calls
 * known to exist, so a decoder that silently finds nothing cannot pass as a clean result.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Recess.Engine;

namespace Recess.Game.Tests.Core;

/// <summary>
/// The engine and the game call none of the library functions whose results differ between processors or
/// C libraries (the sound, which never feeds back into the simulation, may): one such call in a rule, a
/// strategy or a mesh the physics collides with is enough for a recording to replay differently elsewhere.
/// </summary>
public class ProcessorIndependentMathsTests
{
    /// <summary>
    /// Names are matched exactly against metadata names, without signatures, so one entry covers
    /// all overloads of that name.
    /// </summary>
    private static readonly string[] Transcendental =
    [
        "Sin", "Cos", "Tan", "SinCos", "Asin", "Acos", "Atan", "Atan2", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh", "Atanh",
        "Exp", "Log", "Log2", "Log10", "Pow", "Cbrt", "ReciprocalEstimate", "ReciprocalSqrtEstimate", "MultiplyAddEstimate",
    ];

    /// <summary>Per type, what fuses, sums four lanes or takes the C library's sines; empty means every member.</summary>
    private static readonly Dictionary<string, string[]> Differing = new()
    {
        ["System.MathF"] = Transcendental,
        ["System.Math"] = Transcendental,
        ["System.Single"] = Transcendental,
        ["System.Double"] = Transcendental,
        ["System.Numerics.Vector2"] = [.. Transcendental, "Lerp", "Transform", "TransformNormal", "Reflect"],
        ["System.Numerics.Vector3"] = [.. Transcendental, "Lerp", "Transform", "TransformNormal", "Reflect"],
        ["System.Numerics.Vector4"] = [.. Transcendental, "Lerp", "Transform", "Dot", "Length", "LengthSquared", "Normalize", "Distance", "DistanceSquared", "Cross"],
        ["System.Numerics.Quaternion"] =
        [
            "op_Multiply", "Multiply", "Concatenate", "Normalize", "Inverse", "Dot", "Length", "LengthSquared", "Lerp", "Slerp",
            "CreateFromAxisAngle", "CreateFromYawPitchRoll",
        ],
        ["System.Numerics.Matrix4x4"] =
        [
            "op_Multiply", "Multiply", "Invert", "Lerp", "Transform", "Decompose", "CreateFromQuaternion", "CreateFromAxisAngle",
            "CreateFromYawPitchRoll", "CreateRotationX", "CreateRotationY", "CreateRotationZ", "CreatePerspectiveFieldOfView",
        ],
        ["System.Numerics.Plane"] = [],
        ["System.Runtime.Intrinsics.Vector64"] = [],
        ["System.Runtime.Intrinsics.Vector128"] = [],
        ["System.Runtime.Intrinsics.Vector256"] = [],
        ["System.Runtime.Intrinsics.Vector512"] = [],
        ["System.Numerics.Vector"] = [],
    };

    /// <summary>Types that only make sound: the engine's audio model and the game's sound manager and recipes.</summary>
    private static bool OnlySound(string type) =>
        type.StartsWith("Recess.Engine.Audio", StringComparison.Ordinal) ||
        type.StartsWith("Recess.Game.Audio.", StringComparison.Ordinal) ||
        type.StartsWith("Recess.Game.Content.Audio.", StringComparison.Ordinal);

    [Theory]
    [InlineData("engine")]
    [InlineData("game")]
    public void No_simulation_code_calls_a_function_whose_result_depends_on_the_processor(string which)
    {
        // A type known to live in each assembly leads to it. Any argument other than "engine"
        // selects the game.
        var assembly = which == "engine" ? typeof(StableMath).Assembly : typeof(Recess.Game.Audio.SoundManager).Assembly;
        // A reference counts when its type is a key and either the list is empty or it names the
        // member: a reference to any Plane member is reported, while Math.ScaleB passes because
        // ScaleB is not in the list. Distinct works on the finished text, so repeated calls from
        // one method give one line.
        var found = Calls(assembly)
            .Where(c => !OnlySound(c.Caller))
            .Where(c => Differing.TryGetValue(c.Type, out var members) && (members.Length == 0 || members.Contains(c.Member)))
            .Select(c => $"{c.Caller}.{c.Method} calls {c.Type}.{c.Member}")
            .Distinct()
            .ToList();
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    /// <summary>
    /// Guards the theory above, which would also pass on an empty scan.
    /// </summary>
    [Fact]
    public void The_scan_sees_the_calls_it_looks_for()
    {
        // The sound keeps the platform's sine: if the scan finds none there, it finds none anywhere.
        var sound = Calls(typeof(Recess.Game.Audio.SoundManager).Assembly).Where(c => OnlySound(c.Caller)).ToList();
        Assert.Contains(sound, c => c.Type == "System.MathF" && c.Member == "Sin");
        // A second probe on the other assembly, with a function the table permits, shows that the
        // engine's IL is decoded too.
        Assert.Contains(Calls(typeof(StableMath).Assembly), c => c.Type == "System.Math" && c.Member == "ScaleB");
    }

    /// <summary>
    /// Caller is the outermost type's full name, which OnlySound tests by prefix; Method is the raw
    /// metadata name, so a lambda appears under its generated name.
    /// </summary>
    private sealed record Call(string Caller, string Method, string Type, string Member);

    /// <summary>
    /// Keyed by the signed 16-bit opcode value. Two-byte opcodes are therefore negative: ceq,
    /// encoded FE 01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every method, field or constructor each method of the assembly refers to, read from its IL.</summary>
    private static List<Call> Calls(Assembly assembly)
    {
        // Reads the assembly's file from disk, so the assembly must have a location; one loaded
        // from memory has none.
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var calls = new List<Call>();
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(typeHandle);
            string caller = OuterName(md, type);
            foreach (var methodHandle in type.GetMethods())
            {
                var method = md.GetMethodDefinition(methodHandle);
                // An address of zero means there is no IL body, as with abstract or extern
                // methods.
                if (method.RelativeVirtualAddress == 0) continue;
                var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader();
                while (il.RemainingBytes > 0)
                {
                    short value = il.ReadByte();
                    // 0xFE introduces a two-byte opcode. The unchecked cast wraps the combined
                    // value to the negative number used as the dictionary key.
                    if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
                    // An unknown value throws here, so a misread stream is not skipped quietly.
                    var op = OpCodesByValue[value];
                    switch (op.OperandType)
                    {
                        // These operands are four-byte metadata tokens. InlineMethod also covers
                        // constructors and ldftn, so a function passed as a delegate is found as
                        // well as a direct call.
                        case OperandType.InlineMethod:
                        case OperandType.InlineTok:
                        case OperandType.InlineField:
                            var referred = Target(md, MetadataTokens.EntityHandle(il.ReadInt32()));
                            // The pattern matches only a non-null result; tokens that Target
                            // cannot name are dropped.
                            if (referred is var (t, m)) calls.Add(new Call(caller, md.GetString(method.Name), t, m));
                            break;
                        // A switch carries a count and then that many four-byte offsets: three
                        // targets take 4 + 12 = 16 bytes. It is the one operand whose size depends
                        // on its content.
                        case OperandType.InlineSwitch:
                            int targets = il.ReadInt32();
                            il.Offset += 4 * targets;
                            break;
                        default:
                            // The operand must be skipped exactly, or the next byte read as an
                            // opcode would be the middle of an operand.
                            il.Offset += OperandSize(op.OperandType);
                            break;
                    }
                }
            }
        }
        return calls;
    }

    /// <summary>
    /// Sizes follow the IL encoding. The default of 4 covers long branches, 32-bit integers,
    /// strings, signatures, type tokens and the short float; switch operands never reach this
    /// method.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>
    /// Returns null for members the scanned assembly defines itself, since those tokens are
    /// definitions, not references. Their own bodies are scanned in turn, so nothing they call is
    /// lost.
    /// </summary>
    private static (string Type, string Member)? Target(MetadataReader md, EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                return member.Parent.Kind switch
                {
                    HandleKind.TypeReference => (TypeName(md, (TypeReferenceHandle)member.Parent), md.GetString(member.Name)),
                    HandleKind.TypeSpecification => (GenericName(md, (TypeSpecificationHandle)member.Parent), md.GetString(member.Name)),
                    _ => null,
                };
            case HandleKind.MethodSpecification:
                // A generic method's instantiation wraps the method it instantiates, so the lookup
                // is repeated on that inner handle.
                return Target(md, md.GetMethodSpecification((MethodSpecificationHandle)handle).Method);
            default:
                return null;
        }
    }

    /// <summary>
    /// Builds the "namespace.name" form that the keys of Differing use.
    /// </summary>
    private static string TypeName(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        return $"{md.GetString(type.Namespace)}.{md.GetString(type.Name)}";
    }

    /// <summary>The generic type a metadata TypeSpec instantiates, without its arguments (Vector128`1 as Vector128).</summary>
    private static string GenericName(MetadataReader md, TypeSpecificationHandle handle)
    {
        var blob = md.GetBlobReader(md.GetTypeSpecification(handle).Signature);
        // Other type specifications, such as arrays, give an empty name, which matches no key.
        if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return "";
        // Skips the class-or-value-type marker that stands between the generic-instance code and
        // the type handle.
        blob.ReadSignatureTypeCode();
        var generic = blob.ReadTypeHandle();
        if (generic.Kind != HandleKind.TypeReference) return "";
        string name = TypeName(md, (TypeReferenceHandle)generic);
        // Cutting the arity suffix lets one key serve both the static Vector128 class and the
        // generic Vector128`1 struct.
        int tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }

    /// <summary>The type as the code names it: a compiler's nested closure or iterator counts as its outer type.</summary>
    private static string OuterName(MetadataReader md, TypeDefinition type)
    {
        while (type.GetDeclaringType() is { IsNil: false } outer) type = md.GetTypeDefinition(outer);
        // Read only after the loop has climbed to the outermost type, because a nested type's own
        // row normally carries no namespace.
        string space = md.GetString(type.Namespace);
        return space.Length == 0 ? md.GetString(type.Name) : $"{space}.{md.GetString(type.Name)}";
    }
}
