using System.Reflection;
using System.Reflection.Emit;
using Torvane.Common;
using Torvane.Engine.Input;
using Torvane.Ingame;

namespace Torvane.Tests.Autoplay;

/// <summary>
/// The scripted player lives in its own assembly, and the game reaches it only through
/// <see cref="IScriptedPlayer"/>: nothing in the game assembly plays by script. A pilot or a tour
/// put back into the game, under any name, writes the script's input or implements the seam.
/// </summary>
public sealed class GameWithoutScriptedPlayerTests
{
    private static readonly Assembly Game = typeof(IScriptedPlayer).Assembly;

    private static readonly MethodInfo ScriptWrite = typeof(ScriptedInput).GetProperty(nameof(ScriptedInput.Next))!.GetMethod!;

    [Fact]
    public void TheGameAssemblyHoldsNoScriptedPlayer()
    {
        var found = new List<string>();
        if (Game.GetReferencedAssemblies().Any(static reference => reference.Name == typeof(ScriptedPlayer).Assembly.GetName().Name))
        {
            found.Add("the game references the scripted player's assembly");
        }

        foreach (var type in Game.GetTypes())
        {
            if (type.IsClass && typeof(IScriptedPlayer).IsAssignableFrom(type))
            {
                found.Add($"{type.FullName} implements {nameof(IScriptedPlayer)}");
            }

            if (type.Name.EndsWith("Autoplay", StringComparison.Ordinal) || type.Name.EndsWith("Tour", StringComparison.Ordinal))
            {
                found.Add($"{type.FullName} is named as a part of the scripted player");
            }

            foreach (var method in Methods(type).Where(static method => Calls(method).Contains(ScriptWrite)))
            {
                found.Add($"{type.FullName}.{method.Name} writes the script's input");
            }
        }

        Assert.NotEqual(Game, typeof(ScriptedPlayer).Assembly);
        Assert.True(found.Count == 0, "The scripted player belongs in Torvane.Autoplay:\n" + string.Join(Environment.NewLine, found));
    }

    /// <summary>The IL reader itself: a scripted player's hand is found writing the script.</summary>
    [Fact]
    public void TheScanSeesAWriteOfTheScript()
    {
        // Its async methods' bodies are in types nested in it.
        var hand = typeof(ScriptedPlayer).Assembly.GetTypes().Where(static type => type.FullName!.StartsWith("Torvane.Common.ScriptedHand", StringComparison.Ordinal)).ToList();

        Assert.Contains(hand.SelectMany(Methods), static method => Calls(method).Contains(ScriptWrite));
    }

    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Cast<MethodBase>()
            .Concat(type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly));

    /// <summary>The methods a method's body calls, read from its IL one instruction at a time.</summary>
    private static HashSet<MethodBase> Calls(MethodBase method)
    {
        var calls = new HashSet<MethodBase>();
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il)
        {
            return calls;
        }

        for (var at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod)
            {
                try
                {
                    if (method.Module.ResolveMethod(BitConverter.ToInt32(il, at), GenericArguments(method.DeclaringType), GenericArguments(method)) is { } called)
                    {
                        calls.Add(called);
                    }
                }
                catch (ArgumentException)
                {
                    // A method of a generic context that cannot be resolved here calls nothing of ours.
                }
            }

            at += OperandSize(code, il, at);
        }

        return calls;
    }

    private static Type[]? GenericArguments(Type? type) => type is { IsGenericType: true } ? type.GetGenericArguments() : null;

    private static Type[]? GenericArguments(MethodBase method) => method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    private static readonly OpCode[] OneByte = Table(static value => value < 0x100);

    private static readonly OpCode[] TwoByte = Table(static value => (value & 0xFF00) == 0xFE00);

    private static OpCode[] Table(Func<ushort, bool> of)
    {
        var table = new OpCode[0x100];
        foreach (var code in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static).Select(static field => (OpCode)field.GetValue(null)!))
        {
            if (of((ushort)code.Value))
            {
                table[(ushort)code.Value & 0xFF] = code;
            }
        }

        return table;
    }
}
