using Torvane.Engine.Scene;
using Torvane.Ingame.Common;

namespace Torvane.Ingame.UI;

/// <summary>The scene's holder of one pool of numbers, made from one template under this object; the pool only grows.</summary>
public sealed class DamageUIPoolContainer : Component
{
    private Pool<DamageUI>? pool;

    public Template? DamageTemplate { get; set; }

    public Pool<DamageUI> Pool => pool ??= new Pool<DamageUI>(Make, 0);

    protected override void Awake() => _ = Pool;

    private DamageUI Make()
    {
        var template = DamageTemplate ?? throw new InvalidOperationException($"`{Name}' has no damage template");
        return Runtime.Instantiate(template, Transform).GetRequiredComponent<DamageUI>();
    }
}
