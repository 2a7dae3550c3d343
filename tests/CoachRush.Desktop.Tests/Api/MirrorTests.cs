using System.Numerics;
using CoachRush.Desktop.Window;

namespace CoachRush.Desktop.Tests.Api;

public class MirrorTests
{
    public static TheoryData<Vector3, Vector3> Points => new()
    {
        { new Vector3(0, 0, 1), new Vector3(0, 0, -1) },
        { new Vector3(1, 0, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, 1, 0), new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Forward_becomes_the_windows_minus_z_and_right_and_up_stay(Vector3 engine, Vector3 window) =>
        Assert.Equal(window, Mirror.Point(engine));

    [Fact]
    public void A_node_turned_right_puts_its_nose_on_the_right_of_the_window_and_keeps_face_winding()
    {
        // 10 m ahead, turned right by 90 degrees, scaled 2: its local nose (0,0,1) is at (2,0,10) in the game's world.
        var engine = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, 10);
        var window = Mirror.ToWindow(engine);

        // Window meshes hold mirrored vertices and the window multiplies column vectors.
        var nose = Vector3.Transform(Mirror.Point(new Vector3(0, 0, 1)), Matrix4x4.Transpose(window));

        Assert.Equal(2f, nose.X, 4);
        Assert.Equal(0f, nose.Y, 4);
        Assert.Equal(-10f, nose.Z, 4);
        Assert.True(window.GetDeterminant() > 0f);
    }
}
