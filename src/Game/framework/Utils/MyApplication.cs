using Engine.Platform;

namespace Game.Framework;

/// <summary>Facts about the running platform that the asset folders depend on.</summary>
public static class MyApplication
{
    /// <summary>The platform folder inside the bundle folders; "" for a platform without one (Linux).</summary>
    public static string GetPlatformPath(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.OSXPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.Android => "Android",
        RuntimePlatform.IPhonePlayer => "iOS",
        _ => "",
    };
}
