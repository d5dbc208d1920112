using Engine.Logging;

namespace Engine.Services;

/// <summary>Calls the subscribers of a service callback.</summary>
internal static class AdCallbacks
{
    // Each subscriber is called on its own so that one failing handler does not silence the rest.
    // The walk over the subscribers and the context (made only for a failure) allocate nothing.
    public static void Raise<TArg>(Action<string, TArg>? handlers, string adUnitId, TArg arg, string formatName, string callback)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(adUnitId, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"LocalAdMediation {formatName} {callback} handler");
            }
        }
    }
}
