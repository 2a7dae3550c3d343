using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The ad ids the backend handed out in this launch; empty (no ad fills) while it has not answered.</summary>
internal static class AdKitIds
{
    private static ServerDataManager? Data => ServerDataManager.Instance.Alive();

    public static string AdmobIntId => Data?.AdmobIntId ?? "";

    public static string AdmobVideoId => Data?.AdmobVideoId ?? "";

    public static string VelaAppID => Data?.VelaAppID ?? "";

    public static string VelaIntID => Data?.VelaIntID ?? "";

    public static string VelaVideoID => Data?.VelaVideoID ?? "";
}
