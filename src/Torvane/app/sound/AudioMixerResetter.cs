using Torvane.Engine.Audio;
using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>
/// Points the audio players of its object and all below it (inactive ones too) at the groups of
/// the sound manager's mixer, matched by their group's name as a sub-path ("SE" finds
/// "Master/SE"). Without a manager or its mixer, and for a group that matches nothing, players
/// are left as they are.
/// </summary>
public sealed class AudioMixerResetter : Component
{
    protected override void Awake()
    {
        if (SoundManager.Instance?.AudioMixer is not { } mixer)
        {
            return;
        }

        foreach (var source in SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            if (source.OutputGroup.Length > 0 && mixer.Find(source.OutputGroup) is { } group)
            {
                source.OutputGroup = group;
            }
        }
    }
}
