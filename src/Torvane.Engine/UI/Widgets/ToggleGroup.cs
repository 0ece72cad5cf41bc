/*
 * Keeps the toggles that joined through Toggle.Group and turns the others off when one reports
 * itself on. AllowSwitchOff is read by a toggle's click handler, so turning toggles off from code
 * ignores it.
 */
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>Toggles of which at most one is on (exactly one, unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public IEnumerable<Toggle> ActiveToggles => toggles.Where(static t => t.IsOn);

    public bool AnyTogglesOn => toggles.Any(static t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in toggles.ToArray())
        {
            if (notify)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>
    /// Called after the toggle has stored its on state but before its own event, so listeners hear
    /// the others go off first. The loop runs over a copy because those listeners may change the
    /// group.
    /// </summary>
    internal void NotifyOn(Toggle on)
    {
        foreach (var toggle in toggles.ToArray())
        {
            if (toggle != on && toggle.IsOn)
            {
                toggle.IsOn = false;
            }
        }
    }
}
