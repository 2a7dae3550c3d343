namespace CoachRush.Engine.UI;

/// <summary>Handed to immediate-mode draw hooks: what they draw lasts one frame.</summary>
public sealed class ImmediateGui
{
    private readonly ImmediateGuiList list;

    internal ImmediateGui(ImmediateGuiList list) => this.list = list;

    public void Box(UiRect screenRect, string text) => list.Add(new ImmediateBox(screenRect, text));
}
