/*
 * Checks by reflection that the code of each challenge's strategy names no type outside an allowed
 * set. Outside walks the strategy and its nested types, and passes the types in their fields,
 * signatures, locals and IL to Forbidden, which breaks arrays and generics into parts and asks
 * Allowed about each. Referenced supplies the IL side by decoding method bodies opcode by opcode.
 * A second test runs the same walk over a strategy that does reach into the level, so an empty
 * result is known to mean something.
 */
using System.Reflection;
using System.Reflection.Emit;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Tests.Autoplay;

/// <summary>
/// A challenge's strategy sees the level only through the challenge's view: its code (with its closures and
/// routines) names nothing but the autopilot's kit, its own namespace, views and the plain data they hand out,
/// plain maths and the .NET library — no level, controller, character, tuning or scene object.
/// </summary>
public class StrategyBoundaryTests
{
    /// <summary>Engine types that are numbers and screen sizes, nothing of a scene.</summary>
    private static readonly HashSet<Type> PlainEngineTypes =
    [
        typeof(RandomSource), typeof(StableMath), typeof(StableNumerics), typeof(Mathx), typeof(VectorEx), typeof(QuaternionEx),
        typeof(Color), typeof(Rect), typeof(Screen), typeof(Key), typeof(Log),
    ];

    /// <summary>
    /// Cases are passed as names, one per catalogue entry, and the test looks the entry up again by
    /// that name.
    /// </summary>
    public static TheoryData<string> Challenges() => new(ChallengeCatalog.All.Select(c => c.Type.ToString()));

    [Theory]
    [MemberData(nameof(Challenges))]
    public void A_strategy_reads_only_what_its_challenge_draws(string challenge)
    {
        // The strategy is created just to learn its runtime type; it is never played. Single also
        // fails the test if two entries share a type.
        var strategy = ChallengeCatalog.All.Single(c => c.Type.ToString() == challenge).CreateStrategy().GetType();

        var reaches = Outside(strategy);

        Assert.True(reaches.Count == 0, $"{strategy.Name} reaches past its view:{Environment.NewLine}{string.Join(Environment.NewLine, reaches)}");
    }

    [Fact]
    public void The_check_sees_a_strategy_that_reaches_into_the_level()
    {
        var reaches = Outside(typeof(PeekingStrategy));

        // The view itself may be named, so the level has to be caught by the type that its
        // property hands out.
        Assert.Contains(reaches, r => r.Contains(nameof(LeakyView.Level), StringComparison.Ordinal) && r.Contains(nameof(LevelManager), StringComparison.Ordinal));
        Assert.Contains(reaches, r => r.Contains(nameof(GameObject), StringComparison.Ordinal));
        // Guards against a check that reports too much: Play also uses the context's driver, which
        // belongs to the autopilot's kit.
        Assert.DoesNotContain(reaches, r => r.Contains(nameof(InputDriver), StringComparison.Ordinal));
    }

    /// <summary>A view that hands out the whole level, as no challenge's may.</summary>
    private sealed class LeakyView(LevelManager level) : ChallengeView
    {
        public LevelManager Level { get; } = level;
    }

    private sealed class PeekingStrategy : ChallengeStrategy<LeakyView>
    {
        private LevelManager? level;

        protected override void Begin(LeakyView view, AutopilotContext context) => level = view.Level;

        public override void Play(AutopilotContext context)
        {
            // GameObject stands in no field or signature of this class, only in this expression,
            // so reporting it depends on the IL being read.
            if (level is not null && level.GameObject.ActiveInHierarchy) context.Driver.ReleaseAll();
        }

        public override void Pause(AutopilotContext context) => context.Hand.LetGo();
    }

    /// <summary>Every use, in the strategy's own types, of a type a strategy may not name.</summary>
    private static List<string> Outside(Type strategy)
    {
        string home = strategy.Namespace ?? "";
        var found = new List<string>();
        foreach (var type in OwnTypes(strategy))
        {
            // Adds one line for each forbidden part of a type, so a single use of a generic type
            // can add several.
            void Check(Type? used, string where)
            {
                foreach (var bad in Forbidden(used, home)) found.Add($"{type.Name}.{where} uses {bad.FullName ?? bad.Name}");
            }

            Check(type.BaseType, "base");
            foreach (var i in type.GetInterfaces()) Check(i, "interface");
            // DeclaredOnly keeps inherited members out of the walk; the base class is judged by
            // its own name above.
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(all)) Check(field.FieldType, field.Name);
            // Constructors are included because field initialisers are compiled into them.
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                foreach (var p in method.GetParameters()) Check(p.ParameterType, method.Name);
                if (method is MethodInfo m) Check(m.ReturnType, method.Name);
                // Abstract methods have no body, so their signature is all there is to check.
                var body = method.GetMethodBody();
                if (body is null) continue;
                foreach (var local in body.LocalVariables) Check(local.LocalType, method.Name);
                foreach (var member in Referenced(method, body))
                {
                    // Names both ends of the use, for example "Begin → LeakyView.get_Level", since
                    // a property read is a call to its getter in IL.
                    string where = $"{method.Name} → {member.DeclaringType?.Name}.{member.Name}";
                    switch (member)
                    {
                        case Type t:
                            Check(t, method.Name);
                            break;
                        case FieldInfo f:
                            // The owner and the field's type are checked apart: an allowed owner
                            // may still hand out a forbidden object.
                            Check(f.DeclaringType, where);
                            Check(f.FieldType, where);
                            break;
                        case MethodBase mb:
                            Check(mb.DeclaringType, where);
                            foreach (var p in mb.GetParameters()) Check(p.ParameterType, where);
                            if (mb is MethodInfo mi) Check(mi.ReturnType, where);
                            break;
                    }
                }
            }
        }
        // A method that uses the same member twice gives the same text twice, so repeats are
        // dropped.
        return found.Distinct().ToList();
    }

    /// <summary>The strategy and the types the compiler made inside it (closures, routines).</summary>
    private static IEnumerable<Type> OwnTypes(Type strategy)
    {
        yield return strategy;
        // GetNestedTypes returns direct children only, so the recursion is what reaches a closure
        // inside another nested type.
        foreach (var nested in strategy.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var t in OwnTypes(nested)) yield return t;
    }

    /// <summary>The parts of <paramref name="type"/> (itself, its element, its type arguments) a strategy may not name.</summary>
    private static IEnumerable<Type> Forbidden(Type? type, string home)
    {
        // A bare type parameter names no real type; the argument put in its place is checked where
        // it is supplied.
        if (type is null || type.IsGenericParameter) yield break;
        // Arrays, by-reference types and pointers are judged by what they hold: LevelManager[] is
        // reported as LevelManager.
        if (type.HasElementType)
        {
            foreach (var t in Forbidden(type.GetElementType(), home)) yield return t;
            yield break;
        }
        // A List of LevelManager passes List's definition as a System type and then reports
        // LevelManager. The definition is not itself a constructed type, so the recursion ends
        // there.
        if (type.IsConstructedGenericType)
        {
            foreach (var t in Forbidden(type.GetGenericTypeDefinition(), home)) yield return t;
            foreach (var a in type.GetGenericArguments())
                foreach (var t in Forbidden(a, home)) yield return t;
            yield break;
        }
        if (!Allowed(type, home)) yield return type;
    }

    /// <summary>
    /// The order of the tests matters: System types are settled first, then the engine's, then
    /// those of other assemblies, and only the game's own types reach the last rule.
    /// </summary>
    private static bool Allowed(Type type, string home)
    {
        string space = type.Namespace ?? "";
        // The dot keeps a namespace that merely begins with "System" from matching. Reflection,
        // Activator and AppDomain are refused because they can reach a type that the IL never
        // names.
        if (space == "System" || space.StartsWith("System.", StringComparison.Ordinal))
            return !space.StartsWith("System.Reflection", StringComparison.Ordinal) && type != typeof(Activator) && type != typeof(AppDomain);
        // Engine types pass by the list alone, whatever their namespace.
        if (type.Assembly == typeof(RandomSource).Assembly) return PlainEngineTypes.Contains(type);
        // Admits this test assembly, where the peeking strategy and its view live, and refuses any
        // other library.
        if (type.Assembly != typeof(ChallengeView).Assembly) return type.Assembly == typeof(StrategyBoundaryTests).Assembly;
        return space == typeof(ChallengeView).Namespace
            || space == home
            || typeof(ChallengeView).IsAssignableFrom(type)
            || type.GetCustomAttribute<DrawnAttribute>() is not null;
    }

    /// <summary>
    /// Opcodes keyed by their numeric value. The two-byte ones have 0xFE as their high byte and so
    /// are negative as a short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types, fields and methods a method's IL names.</summary>
    private static IEnumerable<MemberInfo> Referenced(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? [];
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which the module can resolve
        // only when given the arguments of the enclosing type and method.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte opcode: 0xFE then 0x01 becomes 0xFE01, which is -511 as a
            // short and matches the table's key for ceq.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            var op = OpCodesByValue[value];
            // Each case must step over exactly its operand's size; one byte off and operand data
            // would be read as opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, at);
                    // Moved on before resolving, so a token that cannot be resolved is passed over
                    // with the position already at the next opcode.
                    at += 4;
                    MemberInfo? member = null;
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                    }
                    if (member is not null) yield return member;
                    break;
                case OperandType.InlineSwitch:
                    int targets = BitConverter.ToInt32(il, at);
                    // A switch holds a count and then one four-byte offset per target, so three
                    // targets take 16 bytes.
                    at += 4 + 4 * targets;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                default:
                    // The remaining operands are four bytes long: long branches, 32-bit integers,
                    // floats, and string and signature tokens.
                    at += 4;
                    break;
            }
        }
    }
}
