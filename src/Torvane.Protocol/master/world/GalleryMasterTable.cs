/*
 * Keeps the gallery entries and serves them singly by id or as lists filtered by kind.
 */
namespace Torvane.Common;

/// <summary>"gallery.json": the collection's entries of monsters, enemies and bosses.</summary>
public sealed class GalleryMasterTable : MasterTable
{
    public Gallery[] galleries = [];

    /// <summary>
    /// Compares the entry's own id, not reference_id, so passing a monster's or boss's id can find
    /// a different entry or none.
    /// </summary>
    public Gallery? GetGallery(int master_id) => Array.Find(galleries, g => g.id == master_id);

    public List<Gallery> GetMonsters() => OfType(GalleryType.Monster);

    public List<Gallery> GetEnemies() => OfType(GalleryType.Enemy);

    public List<Gallery> GetBosses() => OfType(GalleryType.Boss);

    /// <summary>
    /// Builds a new list on each call, in table order, and leaves it empty when no entry has the
    /// kind.
    /// </summary>
    private List<Gallery> OfType(GalleryType type) => galleries.Where(g => g.GalleryType == type).ToList();

    public sealed class Gallery
    {
        public int id;
        public string icon = "";
        public string[] button_icons = [];
        public string type = "";
        public int reference_id;

        public GalleryType GalleryType => MasterTableUtility.ToGalleryType(type);
    }
}
