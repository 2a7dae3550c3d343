namespace CoachRush.Engine.UI;

/// <summary>The immediate-mode boxes of the current frame.</summary>
public sealed class ImmediateGuiList
{
    private readonly List<ImmediateBox> boxes = new();

    public IReadOnlyList<ImmediateBox> Boxes => boxes;

    internal void Clear() => boxes.Clear();

    internal void Add(ImmediateBox box) => boxes.Add(box);
}
