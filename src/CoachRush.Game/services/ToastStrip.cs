using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Short messages at the bottom of the window, one at a time for a few seconds, in the order they came.</summary>
public sealed class ToastStrip : Component
{
    public const float ShowSeconds = 2.6f;
    public const float FadeSeconds = 0.3f;

    /// <summary>A burst of toasts keeps only the newest few waiting.</summary>
    public const int MaxWaiting = 4;

    public Image? Panel;
    public Label? Text;

    private readonly Queue<string> waiting = new();
    private float shownFor = -1f;

    public string? Current { get; private set; }

    public IReadOnlyCollection<string> Waiting => waiting;

    public void Show(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        if (waiting.Count >= MaxWaiting)
        {
            waiting.Dequeue();
        }

        waiting.Enqueue(text.Length > 160 ? text[..157] + "..." : text);
        if (Current is null)
        {
            Next();
        }
    }

    protected override void OnFrame()
    {
        if (Current is null)
        {
            return;
        }

        // Toasts count real time: a paused race (time scale 0) must not hold one on screen for ever.
        shownFor += Runtime.Clock.UnscaledDeltaTime;
        float alpha = Math.Clamp(Math.Min(shownFor, ShowSeconds - shownFor) / FadeSeconds, 0f, 1f);
        SetAlpha(alpha);
        if (shownFor >= ShowSeconds)
        {
            Next();
        }
    }

    private void Next()
    {
        if (waiting.Count == 0)
        {
            Current = null;
            Panel.Alive()?.Node.SetActive(false);
            return;
        }

        Current = waiting.Dequeue();
        shownFor = 0f;
        if (Text.Alive() is { } label)
        {
            label.Text = Current;
        }

        Panel.Alive()?.Node.SetActive(true);
        SetAlpha(0f);
    }

    private void SetAlpha(float alpha)
    {
        if (Panel.Alive() is { } panel)
        {
            panel.Alpha = alpha * 0.94f;
        }

        if (Text.Alive() is { } label)
        {
            label.Alpha = alpha;
        }
    }
}
