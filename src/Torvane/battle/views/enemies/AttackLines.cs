/*
 * Draws an enemy's warning lines and switches them as a group. The root collects its lines in
 * Awake and hides them; EnemyRangeCommon then calls Show and Hide as its alert begins and ends. A
 * line redraws itself when enabled and on each Update.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>One warning line: from its object forward, its texture scrolling each frame.</summary>
public sealed class AttackLine : Component
{
    public float Length { get; set; } = 1000f;

    /// <summary>Texture offset added per frame; the scroll ignores the time scale.</summary>
    public float Speed { get; set; } = 0.1f;

    public float Tiling { get; set; } = -300f;

    public LineRenderer? LineRenderer { get; private set; }

    protected override void Awake() => LineRenderer = GetComponent<LineRenderer>();

    /// <summary>
    /// Draws at once, so a line shown again does not keep its previous position until the next
    /// Update.
    /// </summary>
    protected override void OnEnable() => Draw();

    protected override void Update() => Draw();

    private void Draw()
    {
        if (LineRenderer is not { } line)
        {
            return;
        }

        var start = Transform.Position;
        line.SetPosition(0, start);
        line.SetPosition(1, start + (Transform.Forward * Length));
        var material = line.Material;
        material.SetTextureScale(Material.MainTextureProperty, new Vector2(Tiling, 1f));
        var offset = material.GetTextureOffset(Material.MainTextureProperty);
        var x = offset.X + Speed;
        // Past 1 the offset drops by one: 0.95 + 0.1 = 1.05 becomes 0.05, so it does not keep
        // growing.
        material.SetTextureOffset(Material.MainTextureProperty, new Vector2(x > 1f ? x - 1f : x, offset.Y));
    }
}

/// <summary>The warning lines of one enemy, shown exactly while it warns.</summary>
public sealed class AttackLineRoot : Component
{
    private List<AttackLine> attackLines = [];

    public IReadOnlyList<AttackLine> AttackLines => attackLines;

    public void Show()
    {
        foreach (var line in attackLines)
        {
            line.SceneObject.SetActive(true);
        }
    }

    public void Hide()
    {
        foreach (var line in attackLines)
        {
            line.SceneObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        // Inactive lines are included because one already switched off would otherwise be missing
        // from the list, and Show could never turn it on.
        attackLines = SceneObject.GetComponentsInChildren<AttackLine>(includeInactive: true);
        Hide();
    }
}
