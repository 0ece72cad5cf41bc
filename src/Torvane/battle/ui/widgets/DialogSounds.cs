using Torvane.Common;

namespace Torvane.Ingame.UI;

/// <summary>Where the dialogs' sounds go: the app's sound manager, when there is one; a test listens instead.</summary>
public class DialogSounds
{
    public static DialogSounds Default { get; } = new();

    public virtual void Play(string name) => SoundManager.Instance?.PlaySe(name);

    public virtual void StopAll() => SoundManager.Instance?.StopAllSe();
}
