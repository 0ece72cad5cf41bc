using Torvane.Common;
using Torvane.Engine.Animation;

namespace Torvane.Outgame.UI;

/// <summary>The kind of a grid cell. Its numbers differ from the master data's <see cref="GalleryType"/>: the grid uses these, the library view that.</summary>
public enum GalleryItemType
{
    Monster = 0,
    Boss = 1,
    Enemy = 2,
}

/// <summary>One cell of the gallery's grid: the entry's name and icon, whether it is unlocked (owned or met), and its kind.</summary>
public sealed record GallerySelectListItemUIArgs(string title, int master_id, string spriteName, bool clickable, GalleryItemType type);

/// <summary>The grid's cells in display order and the one to mark.</summary>
public sealed record GalleryBaseUIArgs(int selectedIndex, GallerySelectListItemUIArgs[] itemUIArgs);

/// <summary>
/// What the library view shows of an entry: its kind (which decides the motion buttons), the
/// animation states of the model shown, the entry's button icons (carried, not shown), its
/// description, a boss's or enemy's two further descriptions, and the model's animator.
/// </summary>
public sealed record GalleryLibraryUIArgs(
    GalleryType galleryType,
    string[] animations,
    string[] icons,
    string description,
    string[] bossEnemyDescriptions,
    Animator? animator)
{
    public const string LayerPrefix = "Base Layer.";

    /// <summary>
    /// Plays the state at the index from its start; an index outside the list, a blank name (a
    /// motion the model does not have) or no animator plays nothing.
    /// </summary>
    public void PlayAnimation(int index)
    {
        if (index < 0 || index >= animations.Length || animator is null || string.IsNullOrWhiteSpace(animations[index]))
        {
            return;
        }

        var name = animations[index];
        animator.Play(name.StartsWith(LayerPrefix, StringComparison.Ordinal) ? name : LayerPrefix + name, 0, 0f);
    }

    /// <summary>Whether the state now playing has not yet played through once; false without an animator.</summary>
    public bool IsPlaying => animator is not null && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f;
}
