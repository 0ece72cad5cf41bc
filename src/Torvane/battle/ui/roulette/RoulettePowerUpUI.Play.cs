/*
 * Plays one pass of the roulette, from the locked buttons through the turning wheel to the pop-up
 * of the won item. Play awaits Turn and then PopReward, and FirstPass decides which buttons it
 * locks and whether the second set of items is loaded first. Both animations count unscaled time,
 * so they also run while the game's time scale is zero. The component's destroy token ends the
 * waits when the dialog goes away.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

public sealed partial class RoulettePowerUpUI
{
    /// <summary>Spins the wheel of the current pass to the slot, then shows the won item; ends when the pop-up has closed.</summary>
    public async Task Play(int resultIndex)
    {
        var token = DestroyCancellationToken;
        Sounds.StopAll();
        Sounds.Play(SoundNames.SE_INGAME_POWERUP_ROULETTE_ROTATION);
        SetWheel(0f);
        if (FirstPass)
        {
            SetInteractable(OkButton, false);
        }
        else
        {
            // Locked before the first await, so the choice cannot be made again while the sprites
            // load or the wheel turns.
            SetInteractable(CancelButton, false);
            SetInteractable(AdButton, false);
            if (AdImage is { } adImage)
            {
                adImage.Color = FadeColor;
            }

            if (batch is { } sprites)
            {
                // The slots change before the turn because PopReward later copies the won icon and
                // amount from them.
                SetSlots(await sprites.LoadAsync(token), ITEM_COUNT, secondItems);
            }
        }

        // The list's own range check: a slot that is not there fails before the wheel turns.
        var aim = Parts[resultIndex].AngleIndex + (FreeTurn * 360) + EngineRandom.Range(-StepZAngle / 2, StepZAngle / 2);
        // Slot 2 aims at 120 degrees plus whole turns, which do not change where it ends, plus a
        // random offset of up to half a StepZAngle either way.
        await Turn(aim, token);
        await PopReward(resultIndex, token);
        RewardPart?.SetActive(false);
        // Only the first pass prepares another one; after the second, the buttons stay locked.
        if (FirstPass)
        {
            FirstPass = false;
            SetShown(OkButton, false);
            SetShown(CancelButton, true);
            SetShown(AdButton, true);
            SetWheel(0f);
        }
    }

    /// <summary>The wheel follows the curve from 0 to the aim; the first step runs in the calling frame.</summary>
    private async Task Turn(float aim, CancellationToken token)
    {
        var elapsed = 0f;
        while (true)
        {
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            // The last step can ask for a fraction above 1, so the curve has to hold 1 from there
            // on for the wheel to stop at the aim.
            SetWheel(Curve.Evaluate(elapsed / RotationDuration) * aim);
            if (elapsed >= RotationDuration)
            {
                return;
            }

            await Frames.NextFrame(token);
        }
    }

    /// <summary>The won item grows in for half a second over a darkening layer, holds, and shrinks away in the last half second.</summary>
    private async Task PopReward(int resultIndex, CancellationToken token)
    {
        var elapsed = 0f;
        var scale = 0f;
        // Set before the part is activated, so the item does not flash at its previous size.
        SetRewardScale(0f);
        if (Reward is { } reward)
        {
            reward.Sprite = Parts[resultIndex].Icon?.Sprite;
            reward.SetNativeSize();
        }

        if (RewardAmount is { } amount)
        {
            amount.Text = RoulettePartUI.AmountText(Parts[resultIndex].Amount);
        }

        var dark = BlackBackground?.Color ?? Color32.Clear;
        var savedAlpha = dark.A / 255f;
        var alpha = 0f;
        RewardPart?.SetActive(true);
        try
        {
            while (elapsed < RewardDisplayDuration)
            {
                var dt = GameRuntime.Current.Time.UnscaledDeltaTime;
                elapsed += dt;
                // With a half-second animation and frames of 0.125 s, the scale climbs by 0.25 to
                // 0.75, and the frame that reaches 0.5 s begins the hold.
                if (elapsed < RewardAnimationDuration)
                {
                    scale += dt / RewardAnimationDuration;
                    alpha += dt / RewardAnimationDuration * savedAlpha;
                }
                else if (elapsed > RewardDisplayDuration - RewardAnimationDuration)
                {
                    // Shrinking may take more steps than growing did, so the scale stops at 0
                    // instead of turning negative; SetDarkness clamps the alpha likewise.
                    scale = MathF.Max(scale - (dt / RewardAnimationDuration), 0f);
                    alpha -= dt / RewardAnimationDuration * savedAlpha;
                }

                SetRewardScale(scale);
                SetDarkness(dark, alpha);
                await Frames.NextFrame(token);
            }
        }
        finally
        {
            // The next pop-up reads its full darkness from this layer, so the faded value must not
            // remain, even after a cancelled wait.
            SetDarkness(dark, savedAlpha);
        }
    }

    private void SetRewardScale(float scale)
    {
        if (RewardScaledPart is { } part)
        {
            part.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void SetDarkness(Color32 colour, float alpha)
    {
        if (BlackBackground is { } layer)
        {
            // Only the alpha changes: 170 / 255 comes back as 170, and values outside 0 to 1 are
            // clamped before the cast to a byte.
            layer.Color = colour with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f) };
        }
    }

    private static void SetInteractable(Engine.UI.Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
