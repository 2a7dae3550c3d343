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

    protected override void OnCreated()
    {
        if (built)
        {
            return;
        }

        built = true;
        using (Runtime.Lifecycle.BeginBatch())
        {
            LevelBuilder.Build(Node, ContentFiles.Level(LevelNumber));
        }
    }
}
