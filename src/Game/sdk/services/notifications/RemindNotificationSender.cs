using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Notifications;

/// <summary>Marks where the content would send a reminder notification; this build sends none.</summary>
public sealed class RemindNotificationSender : Component
{
}
