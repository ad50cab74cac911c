using Florpix.Engine;

/// <summary>
/// The "first one stays" rule of the long-lived publisher and AB components: the first becomes the
/// instance and survives scene loads, a later copy destroys its own object.
/// </summary>
public static class PersistentInstance
{
    /// <summary>True when <paramref name="self"/> became the instance; false when it is a duplicate on its way out.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance && instance != self)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        EngineObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
