using CoachRush.Engine.Core;
using CoachRush.Kits.Paths;

namespace CoachRush.Game;

/// <summary>Gives the race's trigger volumes of a built level their <see cref="CheckTrigger"/>.</summary>
public static class RaceTriggers
{
    private static readonly string[] VolumeTags =
    {
        SceneContract.FinishTag, SceneContract.BoosterTag, SceneContract.FailTag, SceneContract.ScriptedCarTriggerTag,
    };

    /// <summary>Adds the component to every tagged volume under the root that lacks one; safe to call again.</summary>
    public static void Wire(Node root)
    {
        foreach (var node in root.SelfAndDescendants().ToArray())
        {
            if (Array.IndexOf(VolumeTags, node.Tag) < 0)
            {
                continue;
            }

            var trigger = node.GetComponent<CheckTrigger>() ?? node.AddComponent<CheckTrigger>();
            if (trigger.AICar is null && node.GetComponent<ScriptedCarLink>() is { } link)
            {
                trigger.AICar = link.Mover.Alive() ?? FindMover(root, link.MoverName);
            }
        }
    }

    private static PathMover? FindMover(Node root, string name) =>
        name.Length == 0 ? null : root.FindDescendant(name)?.GetComponent<PathMover>();
}
