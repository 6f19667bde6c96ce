/*
 * Checks how a BlobShadow places, sizes, fades and hides the patch under an object. Scene builds
 * the same small world for each test: a ground, a box at the given height and a BlobShadow on that
 * box, stepped once so the patch is in place before anything is asserted. The tests then read
 * IsShown, Patch and CurrentOpacity, and dispose the host they were given.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Rendering;

public class BlobShadowTests
{
    /// <summary>
    /// The ground collider is 1 m thick and centred at y = -0.5, so its top is y = 0 and a unit box
    /// at height 0.5 just rests on it. The body is kinematic so that stepping does not let the box
    /// fall.
    /// </summary>
    private static (TestHost host, GameObject box, BlobShadow blob) Scene(float height)
    {
        var host = new TestHost();
        GameObject? box = null;
        host.StartScene("blob", () =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            box = new GameObject("Box");
            box.Transform.Position = new Vector3(1f, height, 2f);
            box.Transform.Rotation = MathEx.Euler(0f, 90f, 0f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            box.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var blob = box!.AddComponent<BlobShadow>();
        blob.Size = new Vector2(2f, 4f);
        host.Step();
        return (host, box, blob);
    }

    [Fact]
    public void Patch_lies_on_the_ground_below_the_object_turned_with_it_and_sized_in_metres()
    {
        var (host, _, blob) = Scene(1.5f);
        using var _h = host;
        Assert.True(blob.IsShown);
        var p = blob.Patch!;
        Assert.Equal(0.03f, p.Position.Y, 0.01f);
        Assert.Equal(1f, p.Position.X, 0.01f);
        Assert.Equal(2f, p.Position.Z, 0.01f);
        // The object faces +x, so the patch's length does too.
        Assert.True(Vector3.Dot(p.Forward, Vector3.UnitX) > 0.99f);
        // Size (2, 4) becomes the patch's x and z scale, with y left at 1.
        Assert.Equal(new Vector3(2f, 1f, 4f), p.LossyScale);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(4f, true)]
    [InlineData(20f, false)]
    public void Patch_fades_with_height_and_goes_when_the_ground_is_out_of_reach(float height, bool shown)
    {
        var (host, _, blob) = Scene(height);
        using var _h = host;
        Assert.Equal(shown, blob.IsShown);
        if (shown) Assert.True(blob.CurrentOpacity < blob.Opacity + 1e-4f && blob.CurrentOpacity > 0f);
    }

    [Fact]
    public void Higher_objects_cast_paler_patches()
    {
        var (low, _, lowBlob) = Scene(0.5f);
        float lowAlpha = lowBlob.CurrentOpacity;
        // The opacity is read out first because this host goes before the second scene starts.
        low.Dispose();
        var (high, _, highBlob) = Scene(5f);
        using var _h = high;
        Assert.True(highBlob.CurrentOpacity < lowAlpha);
    }

    [Fact]
    public void Disabling_hides_the_patch()
    {
        var (host, _, blob) = Scene(1f);
        using var _h = host;
        // Hiding must show at once, without a step; the return is checked after one.
        blob.Enabled = false;
        Assert.False(blob.IsShown);
        blob.Enabled = true;
        host.Step();
        Assert.True(blob.IsShown);
    }
}
