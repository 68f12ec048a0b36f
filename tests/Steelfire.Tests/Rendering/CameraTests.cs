/*
 * Pins down how cameras are chosen and how they map points from world to view, to clip space and
 * to pixels. The selection tests create cameras in a TestWorld and ask Camera.FindMain. The others
 * push points with known answers through ViewMatrix, Perspective and WorldToScreenPoint, and so
 * fix the conventions: z grows ahead of the camera, clip depth runs from -1 to 1, and pixels count
 * from the top left.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Rendering;

public class CameraTests
{
    [Theory]
    // Each camera as depth:enabled:active; the expected main camera by index, -1 for none.
    [InlineData("0:on:on", 0)]
    [InlineData("0:on:on|5:on:on|2:on:on", 1)]
    [InlineData("0:on:on|5:off:on|2:on:on", 2)]
    [InlineData("0:on:on|5:on:off|2:on:on", 2)]
    [InlineData("-3:on:on|-1:on:on", 1)]
    [InlineData("4:off:on|4:on:off", -1)]
    [InlineData("", -1)]
    public void TheMainCameraIsTheEnabledActiveOneWithTheHighestDepth(string cameras, int expected)
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        var made = new List<Camera>();
        // Dropping empty entries turns the empty string into no cameras at all; otherwise
        // int.Parse would fail on an empty part.
        foreach (string entry in cameras.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            Camera camera = fixture.Create("Camera").AddComponent<Camera>();
            camera.Depth = int.Parse(parts[0]);
            camera.Enabled = parts[1] == "on";
            camera.GameObject.SetActive(parts[2] == "on");
            made.Add(camera);
        }

        Camera? main = Camera.FindMain(fixture.Runtime);

        // Cameras are collected in the order of the string, so the expected number indexes them
        // directly; -1 asks for null.
        Assert.Same(expected < 0 ? null : made[expected], main);
    }

    [Fact]
    public void SwitchingACameraOffHandsOverToTheNextAndBack()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        // This camera keeps its default depth, which must lie below 1 for the other to win.
        Camera low = fixture.Create().AddComponent<Camera>();
        Camera high = fixture.Create().AddComponent<Camera>(c => c.Depth = 1);

        high.GameObject.SetActive(false);
        Camera? whileOff = Camera.FindMain(fixture.Runtime);
        high.GameObject.SetActive(true);

        Assert.Same(low, whileOff);
        Assert.Same(high, Camera.FindMain(fixture.Runtime));
    }

    [Fact]
    public void TheViewLooksAlongTheCameraForwardWithXRightAndYUp()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        Camera camera = fixture.Create().AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10f, 2f, 0f);
        camera.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);

        Matrix4x4 view = camera.ViewMatrix;

        // Turned to face +x: world +x is ahead, world −z is to the right.
        AssertClose(new Vector3(0f, 0f, 5f), Vector3.Transform(new Vector3(15f, 2f, 0f), view));
        // One unit up and one towards world −z becomes x = 1, y = 1, with no depth.
        AssertClose(new Vector3(1f, 1f, 0f), Vector3.Transform(new Vector3(10f, 3f, -1f), view));
    }

    [Fact]
    public void TheProjectionMapsNearToMinusOneAndFarToOne()
    {
        Matrix4x4 p = Camera.Perspective(60f, 16f / 9f, 0.5f, 200f);

        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), p);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), p);
        // The 60 degrees are the full vertical angle, so at 10 ahead the upper edge lies 10 · tan
        // 30° = 5.77 above the axis and must land on y = 1 after division by w.
        Vector4 top = Vector4.Transform(new Vector4(0f, MathF.Tan(30f * Rotation.Deg2Rad) * 10f, 10f, 1f), p);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
        Assert.Equal(1f, top.Y / top.W, 4);
    }

    [Fact]
    public void WorldPointsLandOnTheScreenInPixelsFromTheTopLeft()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        Camera camera = fixture.Create().AddComponent<Camera>();
        var screen = new ScreenInfo { Width = 1280, Height = 720 };
        // The same 5.77 as half the view's height at 10 ahead, which relies on a new camera having
        // a 60 degree view.
        float edge = MathF.Tan(30f * Rotation.Deg2Rad) * 10f;

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f), screen);
        Vector3 top = camera.WorldToScreenPoint(new Vector3(0f, edge, 10f), screen);
        Vector3 behind = camera.WorldToScreenPoint(new Vector3(0f, 0f, -4f), screen);

        AssertClose(new Vector3(640f, 360f, 10f), centre);
        Assert.Equal(0f, top.Y, 2);
        // Z holds the signed distance ahead, so a negative value marks a point behind the camera.
        Assert.Equal(-4f, behind.Z, 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
