namespace CoachRush.Game;

/// <summary>A parsed file that replaces the nulls a file may spell out ("district": null) with defaults.</summary>
public interface IFillsGaps
{
    void FillGaps();
}
