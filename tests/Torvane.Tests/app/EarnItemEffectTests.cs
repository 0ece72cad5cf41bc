/*
 * Exercises the burst of icons that EarnItemEffect sends flying to a target per item type, and the
 * icon template it copies. Effect builds a canvas with four targets and a template made without a
 * kit, then runs a frame so a burst can be started. The tests start bursts through Exp, Gem or
 * Soul, advance the host, and watch the first-arrival stream, the returned task and the EarnItem
 * objects still alive. Two tests skip the effect and check only how the template picks its sprites
 * from a kit.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.App;

public sealed class EarnItemEffectTests
{
    /// <summary>
    /// Measures three moments of one default burst from the same start: the first arrival near 1.5
    /// s, the end of the returned task near 2 s, and the last icon gone between 3.6 and 3.8 s.
    /// </summary>
    [Fact]
    public void WithTheDefaultsTheFirstIconArrivesAfterOneAndAHalfSecondsAndTheLastIsGoneAfterThreeAndAHalf()
    {
        // The step must stay well below the width of the ranges checked. At 0.02 s, a window of
        // 0.15 s spans about seven frames.
        using var host = new HeadlessHost(step: 0.02f);
        var effect = Effect(host);
        var arrivals = new List<(EarnItemType Type, double Time)>();
        using var watch = effect.OnFirstItemArraivalAsObservable().Subscribe(t => arrivals.Add((t, host.Runtime.Time.UnscaledTime)));
        var start = host.Runtime.Time.UnscaledTime;

        var burst = effect.Exp();
        host.RunUntilComplete(burst);
        var burstEnd = host.Runtime.Time.UnscaledTime - start;
        // The task ends well before the last icon has vanished, so the end of the icons has to be
        // awaited separately by counting the live objects.
        host.RunUntil(() => host.Runtime.FindObjectsOfType<EarnItem>().Count == 0);
        var lastGone = host.Runtime.Time.UnscaledTime - start;

        // The stream reports once per burst, for the first icon only; a report for every icon
        // would fail here.
        var (type, time) = Assert.Single(arrivals);
        Assert.Equal(EarnItemType.Exp, type);
        Assert.InRange(time - start, 1.45, 1.6);
        Assert.InRange(burstEnd, 1.95, 2.1);
        Assert.InRange(lastGone, 3.6, 3.8);
    }

    [Fact]
    public void AKitWithoutTheStarDrawsTheExperienceItemAsItsCircle()
    {
        using var host = new HeadlessHost();
        var texture = Engine.Rendering.Sprites.SpriteTexture.FromPixels("kit", 4, 4, new byte[64]);
        var circle = Engine.Rendering.Sprites.Sprite.Whole("circle", texture);
        // The kit holds the circle alone, so the experience icon has to be given that very sprite
        // object.
        var kit = new Engine.Rendering.Sprites.SpriteAtlas("ui/kit", texture, [circle]);

        var item = host.Runtime.Instantiate(EarnItemTemplate.Create(kit)).GetComponent<EarnItem>()!;

        Assert.Same(circle, item.Exp!.GetComponent<Engine.UI.Image>()!.Sprite);
    }

    /// <summary>
    /// With an amount of 0 the returned task is already complete before any frame runs, so a caller
    /// awaiting it is not delayed.
    /// </summary>
    [Fact]
    public void NoIconsMeansNoArrivalAndAnEndAtOnce()
    {
        using var host = new HeadlessHost();
        var effect = Effect(host);
        effect.Amount = 0;
        var arrivals = 0;
        using var watch = effect.OnFirstItemArraivalAsObservable().Subscribe(_ => arrivals++);

        Assert.True(effect.Gem().IsCompleted);
        // The frames run on so that a late arrival or a stray icon would still be noticed.
        host.Frames(90);
        Assert.Equal(0, arrivals);
        Assert.Empty(host.Runtime.FindObjectsOfType<EarnItem>());
    }

    /// <summary>
    /// Starts two bursts before any frame runs, with the time scale at 0. Both must finish, so the
    /// flight depends on unscaled time and one burst does not cancel the other.
    /// </summary>
    [Fact]
    public void TwoBurstsFlyTogetherIntoTheirOwnTargetsEvenWithTheGamePaused()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var effect = Effect(host);
        effect.Amount = 3;
        host.Runtime.Time.TimeScale = 0f;
        var arrivals = new List<EarnItemType>();
        using var watch = effect.OnFirstItemArraivalAsObservable().Subscribe(arrivals.Add);
        var landed = new List<Vector3>();

        _ = effect.Gem();
        _ = effect.Soul();
        // Positions are collected inside the condition because icons disappear after landing. The
        // sampling comes before the return, so the frame of the second arrival is recorded too.
        host.RunUntil(() =>
        {
            foreach (var item in host.Runtime.FindObjectsOfType<EarnItem>())
            {
                landed.Add(item.Transform.Position);
            }

            return arrivals.Count == 2;
        }, maxFrames: 200);

        // The arrivals are sorted by enum value before the comparison, so the test does not depend
        // on which burst lands first.
        Assert.Equal([EarnItemType.Soul, EarnItemType.Gem], arrivals.Order());
        // The two targets stand apart, so each check needs an icon of its own within half a unit
        // of that target.
        Assert.Contains(landed, p => Vector3.Distance(p, effect.GemTarget!.Transform.Position) < 0.5f);
        Assert.Contains(landed, p => Vector3.Distance(p, effect.SoulTarget!.Transform.Position) < 0.5f);
    }

    /// <summary>The kit has no star: the experience icon falls back to the kit's circle instead of failing the whole burst.</summary>
    [Fact]
    public void AnIconTheKitLacksFallsBackToItsCircle()
    {
        using var host = new HeadlessHost();
        var texture = Engine.Rendering.Sprites.SpriteTexture.FromPixels("kit", 8, 4, new byte[8 * 4 * 4]);
        // Both sprites are 4 by 4 halves of an 8 by 4 texture, and no star is among them.
        var kit = new Engine.Rendering.Sprites.SpriteAtlas("ui/kit", texture,
            [new("circle", texture, new Engine.Rendering.Sprites.PixelRect(0, 0, 4, 4)), new("diamond", texture, new Engine.Rendering.Sprites.PixelRect(4, 0, 4, 4))]);

        var item = host.Runtime.Instantiate(EarnItemTemplate.Create(kit)).GetComponent<EarnItem>()!;

        Assert.Equal("circle", item.Exp!.GetComponent<Image>()!.Sprite!.Name);
        // The fallback works icon by icon: the gem finds its diamond and keeps it, although the
        // star is missing.
        Assert.Equal("diamond", item.Gem!.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// Builds the effect with its four targets. The variable is filled inside the template's build
    /// function, so it holds a value only because Instantiate runs that function before returning.
    /// </summary>
    private static EarnItemEffect Effect(HeadlessHost host)
    {
        EarnItemEffect effect = null!;
        host.Runtime.Instantiate(new Template("effect", runtime =>
        {
            var canvas = UIObjects.CreateCanvas(runtime, "Canvas").RectTransform;
            effect = UIObjects.Create(canvas, "Effect", new Vector2(10f, 10f)).SceneObject.AddComponent<EarnItemEffect>();
            effect.ItemTemplate = EarnItemTemplate.Create(null);
            effect.ExpTarget = Target(canvas, "Exp", new Vector2(-500f, 300f));
            effect.StaminaTarget = Target(canvas, "Stamina", new Vector2(-300f, 300f));
            effect.SoulTarget = Target(canvas, "Soul", new Vector2(300f, 300f));
            effect.GemTarget = Target(canvas, "Gem", new Vector2(500f, 300f));
            return canvas.SceneObject;
        }));
        // One frame passes before the effect is handed out, so that tests begin with components
        // that have already started.
        host.Frame();
        return effect;
    }

    /// <summary>
    /// Each target gets its own place on the canvas, which lets a test tell from a position which
    /// target an icon reached.
    /// </summary>
    private static RectTransform Target(RectTransform canvas, string name, Vector2 at)
    {
        var rect = UIObjects.Create(canvas, name, new Vector2(40f, 40f));
        rect.AnchoredPosition = at;
        return rect;
    }
}
