using Florpix.Engine;
using VT.Base;

namespace PushNotification;

/// <summary>Keeps the player's notification permission answer; this game sends no notifications of its own.</summary>
public sealed class NotificationController : Behaviour
{
    public void SaveGranted(bool granted)
    {
        PlayerProgression.SetIntData(PersistentKeys.Granted, granted ? 1 : 0);
        World.Log.Info("notifications: permission " + (granted ? "granted" : "refused"));
    }
}
