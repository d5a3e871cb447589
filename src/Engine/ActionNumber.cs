using System.Runtime.CompilerServices;

namespace Smashway.Engine;

/// <summary>
/// Converts between a game's action enum and the action numbers the engine's tables are indexed by,
/// without boxing, so reading an action each frame allocates nothing.
/// </summary>
internal static class ActionNumber
{
    public static int Of<TAction>(TAction action) where TAction : struct, Enum
    {
        if (Unsafe.SizeOf<TAction>() != sizeof(int))
            throw new ArgumentException($"{typeof(TAction).Name}: an action enum must be based on int.", nameof(action));
        int number = Unsafe.As<TAction, int>(ref action);
        if ((uint)number >= ActionMap.MaxActions)
            throw new ArgumentOutOfRangeException(nameof(action), action, $"An action is numbered from 0 to {ActionMap.MaxActions - 1}.");
        return number;
    }

    public static TAction To<TAction>(int number) where TAction : struct, Enum => Unsafe.As<int, TAction>(ref number);
}
