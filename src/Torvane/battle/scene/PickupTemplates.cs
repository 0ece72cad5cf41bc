using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>
/// The templates the area layouts' run-time spawners name: the XP orb and the healing field made
/// from their models (the field with the view its session drives), and the item drop as a small
/// gold box. A template already registered under a name (a view's own) is kept.
/// </summary>
public sealed class PickupTemplates : Component
{
    public const string XpOrb = "xp_orb";
    public const string ItemDrop = "item_drop";
    public const string HealingField = "healing_field";

    /// <summary>Completes when every template is registered.</summary>
    public Task? Registered { get; private set; }

    protected override void Awake() => Registered = Register();

    private async Task Register()
    {
        if (!Runtime.Templates.TryGet(ItemDrop, out _))
        {
            Runtime.Templates.Register(ItemDrop, static r =>
            {
                var root = r.CreateObject(ItemDrop);
                var body = r.CreateObject("Body", root.Transform);
                body.Transform.LocalScale = new System.Numerics.Vector3(4f);
                var renderer = body.AddComponent<MeshRenderer>();
                renderer.Mesh = PrimitiveMesh.Box;
                renderer.Color = new Color32(255, 214, 90);
                return root;
            });
        }

        await FromModel(XpOrb, "models/pickups/xp_orb");
        await FromModel(HealingField, "models/pickups/healing_field", static root => root.AddComponent<HealingField>());
    }

    private async Task FromModel(string name, string model, Action<SceneObject>? finish = null)
    {
        if (Runtime.Templates.TryGet(name, out _))
        {
            return;
        }

        var assets = AssetSystem.For(Runtime);
        try
        {
            var loaded = await assets.LoadAsync<Model>(model + ".glb").Task.WaitAsync(DestroyCancellationToken);
            var controller = await assets.LoadAsync<AnimatorController>(model + ".controller.json").Task.WaitAsync(DestroyCancellationToken);
            if (!Runtime.Templates.TryGet(name, out _))
            {
                Runtime.Templates.Register(loaded.ToTemplate(name, controller, finish));
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"Pick-up `{name}': no model ({exception.Message})");
        }
    }
}
