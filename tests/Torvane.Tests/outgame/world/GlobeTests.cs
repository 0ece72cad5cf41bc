/*
 * Checks how the globe turns and zooms, when its camera is on, and how a country's locked flag
 * gets its name. The motion tests put a component on a bare object in a HeadlessHost, start a task
 * and step frames, so time is the frame count times the host's step. The camera test goes through
 * a LerpFadeCanvasGroup built by SwitcherIn, and the flag tests need no host.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.World;

public sealed class GlobeTests
{
    /// <summary>
    /// Columns are t, the sign given to the end quaternion, and the expected yaw and pitch. At t
    /// 0.5 a normalised linear blend and a spherical one agree on 45 degrees.
    /// </summary>
    public static TheoryData<float, float, float, float> NlerpCases => new()
    {
        // From yaw 0 to yaw 90 (or to yaw 90 written as its negated quaternion, which must take the same short way).
        { 0f, 1f, 0f, 0f },
        { 1f, 1f, 90f, 0f },
        { 0.5f, 1f, 45f, 0f },
        { 0.5f, -1f, 45f, 0f },
    };

    [Theory]
    [MemberData(nameof(NlerpCases))]
    public void NlerpBlendsTheShorterWayAndStaysUnitLength(float t, float sign, float yaw, float pitch)
    {
        var end = Rotations.FromYaw(90f);
        // With sign -1 the end has a W of about -0.707, so its dot product with the identity is
        // negative. Blended without flipping it, the midpoint would come out at yaw -135 instead
        // of 45.
        var turned = EarthRotator.Nlerp(Quaternion.Identity, new Quaternion(end.X * sign, end.Y * sign, end.Z * sign, end.W * sign), t);

        // A plain average of the two quaternions is only about 0.924 long, so this fails if the
        // result is not normalised.
        Assert.Equal(1f, turned.Length(), 5);
        var euler = Rotations.ToEulerDegrees(turned);
        Assert.Equal(yaw, euler.Y, 3);
        Assert.Equal(pitch, euler.X, 3);
    }

    /// <summary>
    /// The cast value 7 must end at 30, the same depth as AreaSelect. The position is compared
    /// exactly, so the last step has to land on the target and not just near it.
    /// </summary>
    [Theory]
    [InlineData(EarthZoomState.Normal, 70f)]
    [InlineData(EarthZoomState.WorldSelect, 50f)]
    [InlineData(EarthZoomState.AreaSelect, 30f)]
    [InlineData((EarthZoomState)7, 30f)]
    public void AZoomEndsAtItsStatesDepthKeepingTheOtherTwoCoordinates(EarthZoomState state, float z)
    {
        using var host = new HeadlessHost();
        var globe = host.Runtime.CreateObject("Globe");
        globe.Transform.LocalPosition = new Vector3(3f, -2f, 70f);
        var zoomer = globe.AddComponent(new EarthZoomer { Target = globe.Transform });

        host.RunUntilComplete(zoomer.Zoom(1f, state));

        Assert.Equal(new Vector3(3f, -2f, z), globe.Transform.LocalPosition);
    }

    [Fact]
    public void TheSpinTurnsTwelveDegreesASecondOnceHoweverOftenItIsStartedAndATurnStopsItWhereItWas()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var globe = host.Runtime.CreateObject("Globe");
        var rotator = globe.AddComponent(new EarthRotator { Target = globe.Transform });
        host.Frame();
        rotator.AutoRotation();
        rotator.AutoRotation();
        var before = Yaw(globe);

        host.Frames(10);
        // Ten frames of 0.1 s make one second, so one spin gives 12 degrees and two stacked ones
        // would give 24.
        Assert.Equal(12f, Yaw(globe) - before, 1);

        // A duration of zero sets the rotation during the call, with no frame needed. Ten more
        // frames would add 12 degrees if the spin were still running.
        var turn = rotator.Rotation(0f, 0f, 200f, 0f);
        Assert.True(turn.IsCompleted);
        Assert.Equal(200f, Yaw(globe), 2);
        host.Frames(10);
        Assert.Equal(200f, Yaw(globe), 2);
    }

    [Fact]
    public void ATurnToACountryStartsFromWhereTheSpinHadReached()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var globe = host.Runtime.CreateObject("Globe");
        var rotator = globe.AddComponent(new EarthRotator { Target = globe.Transform });
        host.Frames(6);
        var reached = globe.Transform.LocalRotation;

        var turn = rotator.Rotation(1f, 0f, 90f, 0f);
        // One 0.1 s frame of a 1 s turn is t = 0.1, so this rotation must equal that blend from
        // the rotation held at the call. A spin still adding its own degrees would miss it.
        host.Frame();
        var first = globe.Transform.LocalRotation;
        host.RunUntilComplete(turn);

        Assert.Equal(EarthRotator.Nlerp(reached, Rotations.FromYaw(90f), 0.1f), first);
        Assert.Equal(90f, Yaw(globe), 2);
    }

    [Theory]
    [InlineData(UIMessageType.WorldSelect, UIMessageType.WorldEvent, true)]
    [InlineData(UIMessageType.Home, UIMessageType.MonsterSetup, false)]
    [InlineData(UIMessageType.Shop, UIMessageType.Home, true)]
    [InlineData(UIMessageType.WorldReward, UIMessageType.WorldReward, true)]
    [InlineData(UIMessageType.WorldSelect, UIMessageType.GalleryBase, false)]
    public void TheGlobesCameraIsOnExactlyWhileHomeOrAWorldScreenIsEntered(UIMessageType left, UIMessageType entered, bool on)
    {
        using var host = new HeadlessHost();
        var switcher = SwitcherIn(host);
        var camera = host.Runtime.CreateObject("Earth Camera");
        var lens = camera.AddComponent<Camera>();
        // Starts the lens in the opposite state, so the test passes only if the lens is really
        // switched.
        lens.Enabled = !on;
        camera.AddComponent(new EarthCamera { Switcher = switcher });
        host.Frame();
        switcher.CurrentUI = left;

        host.RunUntilComplete(switcher.CrossFade(null, null, 0f, entered));

        Assert.Equal(on, lens.Enabled);
    }

    /// <summary>
    /// The suffix is added to the whole name, so a name ending in an underscore gets two in a row.
    /// </summary>
    [Theory]
    [InlineData("icon_country_2", "icon_country_2_nonactive")]
    [InlineData("flag_", "flag__nonactive")]
    public void ACountrysLockedFlagIsItsFlagsNameWithTheSuffix(string sprite, string locked)
    {
        Assert.Equal(locked, new WorldCountryItemUIArgs(1, "Bay", sprite, WorldStatus.Lock).lockSpriteName);
    }

    [Theory]
    [InlineData("flag")]
    [InlineData("")]
    public void AFlagNameWithoutAnUnderscoreIsRefused(string sprite)
    {
        var refused = Assert.Throws<ArgumentException>(() => new WorldCountryItemUIArgs(1, "Bay", sprite, WorldStatus.None));

        // ArgumentException adds the parameter name to its Message, so only the start is compared.
        Assert.StartsWith("invalid sprite name", refused.Message, StringComparison.Ordinal);
        Assert.Equal("spriteName", refused.ParamName);
    }

    private static float Yaw(SceneObject globe) => Rotations.ToEulerDegrees(globe.Transform.LocalRotation).Y;

    private static LerpFadeCanvasGroup SwitcherIn(HeadlessHost host)
    {
        var canvas = UIObjects.CreateCanvas(host.Runtime, "Canvas").RectTransform;
        var root = UIObjects.Stretched(canvas, "Switcher");
        var overlay = UIObjects.Stretched(root, "Overlay");
        overlay.SceneObject.AddComponent<Image>();
        var switcher = root.SceneObject.AddComponent<LerpFadeCanvasGroup>();
        switcher.Target = overlay.SceneObject.AddComponent<CanvasGroup>();
        return switcher;
    }
}
