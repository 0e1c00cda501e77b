using System.Numerics;
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Rendering;

[Collection(ClassWideState.Collection)]
public class FrustumCullingTests : ClassWideStateTest
{
    // A camera at the origin looking along +z with a 60° vertical field and a square picture.
    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(0f, 0f, 600f, false)] // beyond the far plane
    [InlineData(0f, 5.5f, 10f, true)] // near the top edge
    [InlineData(0f, 7f, 10f, true)] // outside the top edge, but the unit box reaches in
    [InlineData(0f, 9f, 10f, false)] // well above
    [InlineData(-9f, 0f, 10f, false)] // well to one side
    [InlineData(9f, 0f, 10f, false)] // well to the other
    [InlineData(0f, 0f, -0.5f, true)] // around the eye
    public void AUnitBoxIsKeptExactlyWhenItCanBeInView(float x, float y, float z, bool visible)
    {
        var culling = new FrustumCulling();
        culling.Set(Camera(), Vector3.Zero, 1f);

        var world = Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(visible, culling.Visible(new Vector3(-1), new Vector3(1), world));
    }

    [Fact]
    public void ScaleAndTheShakeOffsetCount()
    {
        var culling = new FrustumCulling();
        culling.Set(Camera(), Vector3.Zero, 1f);
        var far = Matrix4x4.CreateTranslation(0f, 12f, 10f);
        Assert.False(culling.Visible(new Vector3(-1), new Vector3(1), far));
        Assert.True(culling.Visible(new Vector3(-1), new Vector3(1), Matrix4x4.CreateScale(8f) * far));

        culling.Set(Camera(), new Vector3(0f, 12f, 0f), 1f);
        Assert.True(culling.Visible(new Vector3(-1), new Vector3(1), far));

        culling.Disable();
        Assert.True(culling.Visible(new Vector3(-1), new Vector3(1), Matrix4x4.CreateTranslation(0f, 0f, -50f)));
    }

    private static Camera Camera()
    {
        var scene = new Scene("Culling");
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.1f;
        camera.Far = 500f;
        return camera;
    }
}
