using System.Numerics;
using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class ViewFrustumTests
{
    // Eye at (0, 1.5, 6) looking at the origin, 60° vertical field, 16:9, 0.1–100 m.
    private static readonly ViewFrustum Frustum = Make();

    private static ViewFrustum Make()
    {
        var view = ViewSetup.LookAt(new Vector3(0f, 1.5f, 6f), Vector3.Zero, 60f, 16f / 9f);
        return new ViewFrustum(view.View * ViewSetup.Perspective(60f, 16f / 9f, 0.1f, 100f));
    }

    private static readonly (Vector3, Vector3) UnitBox = (new Vector3(-0.5f), new Vector3(0.5f));

    [Theory]
    [InlineData(0f, 0f, 0f, true)] // straight ahead
    [InlineData(0f, 0f, 9f, false)] // behind the eye
    [InlineData(40f, 0f, 0f, false)] // far off to the side
    [InlineData(0f, 30f, 0f, false)] // high overhead
    [InlineData(0f, 0f, -150f, false)] // beyond the far plane
    [InlineData(6.2f, 0f, 0f, true)] // just off the right edge, but reaching into it
    public void Boxes_outside_the_view_are_skipped_and_those_reaching_into_it_kept(float x, float y, float z, bool shows) =>
        Assert.Equal(shows, Frustum.MayShow(UnitBox, Matrix4x4.CreateTranslation(x, y, z)));

    [Fact]
    public void A_scaled_and_turned_box_is_judged_by_where_it_reaches()
    {
        // A thin box centred off screen to the right, long enough once scaled and turned to cross the view.
        var far = Matrix4x4.CreateTranslation(12f, 0f, 0f);
        Assert.False(Frustum.MayShow(UnitBox, far));
        var stretched = Matrix4x4.CreateScale(30f, 0.1f, 0.1f) * Matrix4x4.CreateRotationY(0.2f) * far;
        Assert.True(Frustum.MayShow(UnitBox, stretched));
    }

    [Fact]
    public void A_box_round_the_eye_shows() =>
        Assert.True(Frustum.MayShow((new Vector3(-150f), new Vector3(150f)), Matrix4x4.Identity));
}
