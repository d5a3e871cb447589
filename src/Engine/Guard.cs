namespace Smashway.Engine;

/// <summary>Runs a callback so that an exception is logged with its stack and the frame goes on.</summary>
internal static class Guard
{
    public static void Run<T>(T target, string callback, Action<T> action) where T : Component
    {
        try
        {
            action(target);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{target.GetType().Name}.{callback} on {SafeName(target)}");
        }
    }

    public static string SafeName(Component c) => c.owner?.name ?? "(detached)";
}
