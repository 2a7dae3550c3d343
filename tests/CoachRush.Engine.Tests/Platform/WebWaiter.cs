using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Time;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>Fetches a page from a routine, the way the game's services do.</summary>
public sealed class WebWaiter : Component
{
    public string Url { get; set; } = "";

    public WebRequest? Request { get; private set; }

    public string? Text { get; private set; }

    protected override void OnStart() => StartRoutine(Fetch());

    private IEnumerator Fetch()
    {
        Request = Runtime.Web.Get(Url);
        yield return Wait.For(Request);
        Text = Request.Text;
    }
}
