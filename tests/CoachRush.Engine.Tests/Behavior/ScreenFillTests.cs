using CoachRush.Engine.UI;

namespace CoachRush.Engine.Tests.Behavior;

public class ScreenFillTests
{
    // A window of another shape than the canvas: wider (21:9), taller (4:3), and the canvas's own.
    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void A_panel_across_the_whole_canvas_reaches_the_window_edges_and_others_keep_their_place(int w, int h)
    {
        var whole = UiLayout.ToScreenFilling(new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), w, h);
        Assert.Equal(new UiRect(0, 0, w, h), whole);

        // A page panel in the middle is placed as any widget, inside the centred canvas.
        var panel = new UiRect(460, 240, 1000, 600);
        Assert.Equal(UiLayout.ToScreen(panel, w, h), UiLayout.ToScreenFilling(panel, w, h));

        // A strip across the whole width (a header) reaches the window's sides and keeps its height.
        var header = new UiRect(0, 930, Canvas.ReferenceWidth, 150);
        var placed = UiLayout.ToScreen(header, w, h);
        Assert.Equal(placed with { X = 0, Width = w }, UiLayout.ToScreenFilling(header, w, h));
    }
}
