using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The ad adapters' rule for staying alive and single: kept across scene loads, a second copy removes itself.</summary>
internal static class AdKitSingle
{
    /// <summary>True when <paramref name="self"/> is the one instance; otherwise its object has been destroyed.</summary>
    public static bool Claim<T>(T self, ref T? instance)
        where T : Component
    {
        self.Runtime.Scenes.KeepAcrossLoads(self.Node);
        if (instance.Alive() is { } existing && !ReferenceEquals(existing, self))
        {
            self.Node.Destroy();
            return false;
        }

        instance = self;
        return true;
    }
}
