using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The level cards' container: the arrow buttons page it by five cards, and only the cards inside the
/// view are shown (the UI draws no clipping of its own).
/// </summary>
public sealed class LevelPager : Component
{
    /// <summary>Container offsets of the card pages, first page first.</summary>
    public float[] PageOffsets = { 0f, LevelSelectionPage.SecondPageOffset, LevelSelectionPage.ThirdPageOffset };

    /// <summary>The framed view the cards show through.</summary>
    public Node? View;

    /// <summary>The paging arrows: each hides where there is no page to go to.</summary>
    public Node? PrevButton;
    public Node? NextButton;

    public int CurrentPage
    {
        get
        {
            float x = Node.LocalPosition.X;
            int best = 0;
            for (int i = 1; i < PageOffsets.Length; i++)
            {
                if (MathF.Abs(PageOffsets[i] - x) < MathF.Abs(PageOffsets[best] - x))
                {
                    best = i;
                }
            }

            return best;
        }
    }

    public void Step(int pages)
    {
        int target = Math.Clamp(CurrentPage + pages, 0, PageOffsets.Length - 1);
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(PageOffsets[target], p.Y, p.Z);
    }

    protected override void OnLateFrame()
    {
        int page = CurrentPage;
        if (PrevButton.Alive() is { } prev && prev.ActiveSelf != page > 0)
        {
            prev.SetActive(page > 0);
        }

        if (NextButton.Alive() is { } next && next.ActiveSelf != page < PageOffsets.Length - 1)
        {
            next.SetActive(page < PageOffsets.Length - 1);
        }

        if (View.Alive()?.GetComponent<Widget>() is not { } view)
        {
            return;
        }

        // The container sits centred in the view, so a card's centre is the view's centre plus both offsets;
        // worked out from the transforms, a hidden card is judged as well as a shown one.
        var bounds = view.CanvasRect;
        float viewCentre = bounds.Center.X;
        foreach (var card in Node.Children)
        {
            float centre = viewCentre + Node.LocalPosition.X + card.LocalPosition.X;
            card.SetActive(centre > bounds.X && centre < bounds.XMax);
        }
    }
}
