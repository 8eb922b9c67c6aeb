using Platform;

namespace Plomberry;

/// <summary>
/// The build's static configuration. Keys, addresses and store ids are read from the settings file that
/// ships beside the game; nothing here holds a secret. The advertising subsystem adds its per-store
/// configurations (IS, AdMob) in a part of its own.
/// </summary>
public static partial class AppConfig
{
    public const int Version = 3;
    public const string BundleVersion = "0.0.3";

    public static bool debugMode;

    public static bool IsDebug => debugMode;

    public static string PrivacyUrl => Setting("Url.Privacy");

    public static string RemoteConfigDebugEnvironmentId => Setting("RemoteConfig.DebugEnvironmentId");

    public static string FixPatchUrl => Setting("Server.FixPatch");

    public const bool IsUsingAdMob = false;
    public const string AppFullName = "Plomberry";
    public const string AppName = "Plomberry";

    public static bool TAIsLog = true;
    public static bool TAIsFilterNoUS = false;

    /// <summary>The suggested and forced versions from remote configuration; a fresh record of zeros when nothing was fetched.</summary>
    public static VersionConfig VersionConfig => RemoteConfigParam.Get("VersionConfig", new VersionConfig());

    /// <summary>Checks every setting this class and the cipher need; start-up calls it before anything else.</summary>
    public static void CheckSettings(AppSettings settings)
    {
        CipherKeyCheck.CheckAll(settings);
        Util.ParseIapProvider(settings.GetOr(Util.StoreKindSetting, Util.DefaultStoreKind), settings.SourcePath);
    }

    internal static string Setting(string key) => AppSettings.Require().Get(key);

    public static class ServerUrl
    {
        public static string Product => Setting("Server.Release");
        public static string Test => Setting("Server.Test");
        public static string FixedLevelProduct => Setting("Server.FixedLevelRelease");
        public static string FixedLevelTest => Setting("Server.FixedLevelTest");

        /// <summary>The game server of this build: the test server only when debugging.</summary>
        public static string Current => IsDebug ? Test : Product;

        /// <summary>The level-data base address of this build: the test one only when debugging.</summary>
        public static string FixedLevelCurrent => IsDebug ? FixedLevelTest : FixedLevelProduct;
    }

    public static class Keys
    {
        public static string Storage => CipherKeyCheck.RequireKey(AppSettings.Require(), "Keys.Storage");
        public static string Network => CipherKeyCheck.RequireKey(AppSettings.Require(), "Keys.Network");
        public static string Level => CipherKeyCheck.RequireKey(AppSettings.Require(), "Keys.Level");
        public static string Table => CipherKeyCheck.RequireKey(AppSettings.Require(), "Keys.Table");
    }

    public static class ContactInfo
    {
        public static string Email => Setting("Contact.Email");
        public const string Subject = "Plomberry";
    }

    public static class PackageName
    {
        public static string AppleAppId => Setting("Package.AppleAppId");
        public static string Apple => Setting("Package.Apple");
        public static string GP => Setting("Package.GP");
        public static string Amazon => Setting("Package.Amazon");
    }

    public static class FBAppId
    {
        public static string Apple => Setting("FB.AppId.Apple");
        public static string GP => Setting("FB.AppId.GP");
        public static string Amazon => Setting("FB.AppId.Amazon");
    }
}
