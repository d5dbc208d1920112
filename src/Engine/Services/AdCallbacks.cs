using Engine.Logging;

namespace Engine.Services;

/// <summary>Calls the subscribers of a service callback.</summary>
internal static class AdCallbacks
{
    // Each subscriber is called on its own so that one failing handler does not silence the rest.
    public static void Raise<TArg>(Action<string, TArg>? handlers, string adUnitId, TArg arg, string context)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, TArg>)handler)(adUnitId, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }
}
