using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Sits on a level template's root. The template itself is empty; a copy builds the level's track and
/// scenery under itself the moment it is created, so unused levels cost nothing.
/// </summary>
public sealed class LevelAssembler : Component
{
    public int LevelNumber;

    [NotCopied]
    private bool built;

    public bool IsBuilt => built;

    /// <summary>What the player reads when a level file is refused; the problem itself is the level checker's own words.</summary>
    public static string RefusalMessage(ContentProblem problem) => Texts.Format("race.level_refused", problem);

    private void RefuseRace(ContentProblem problem)
    {
        SaveNotice.Tell(Runtime, RefusalMessage(problem));
        if (Runtime.Scenes.Exists(GameSetup.MenuScene))
        {
            Runtime.Scenes.Load(GameSetup.MenuScene);
        }
    }

    protected override void OnCreated()
    {
        if (built)
        {
            return;
        }

        built = true;
        var (level, problems) = ContentFiles.CheckedLevel(LevelNumber);
        using (Runtime.Lifecycle.BeginBatch())
        {
            // A refused file still gets the plain route, so the race scene is whole for the frame it
            // takes to go back to the menu.
            LevelBuilder.Build(Node, level);
        }

        if (problems.Count > 0)
        {
            RefuseRace(problems[0]);
        }
    }
}
