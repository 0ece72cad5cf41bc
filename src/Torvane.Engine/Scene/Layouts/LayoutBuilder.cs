using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Procedural;

namespace Torvane.Engine.Scene.Layouts;

/// <summary>Makes the objects of a layout: one tree per instantiation, with fresh property values each time.</summary>
public static class LayoutBuilder
{
    /// <summary>The layout as a template of its address.</summary>
    public static Template ToTemplate(LayoutDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        return new Template(document.Address, runtime => Build(runtime, document));
    }

    /// <summary>Builds the tree under a fresh root; instantiate the template instead to have the components wake together.</summary>
    public static SceneObject Build(GameRuntime runtime, LayoutDocument document)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(document);
        var context = new LayoutBuildContext(runtime, document.Address);
        var loaded = new List<ILoadedFromLayout>();
        var root = Make(runtime, document.Root, null, context, loaded);
        context.ResolveReferences();

        // A city's meshes are most of its build: made on every core, then handed out in order below.
        var madeAhead = ProceduralMesh.MakeAhead([.. loaded.OfType<ProceduralMesh>()]);
        foreach (var component in loaded)
        {
            try
            {
                component.OnLoadedFromLayout();
            }
            catch (Exception exception)
            {
                DebugLog.Error($"Layout `{document.Address}': `{component.GetType().Name}' failed to set itself up: {exception.Message}");
                DebugLog.Exception(exception);
            }
        }

        // Once every slab has its size and place: the ground's hidden layers are left out of its meshes.
        SlabCover.Apply(loaded.OfType<SlabMesh>());
        GC.KeepAlive(madeAhead);
        return root;
    }

    private static SceneObject Make(GameRuntime runtime, LayoutNode node, SceneObject? parent, LayoutBuildContext context, List<ILoadedFromLayout> loaded)
    {
        var obj = runtime.CreateObject(node.Name, parent?.Transform);
        context.Root ??= obj;
        var transform = obj.Transform;
        transform.LocalPosition = node.Position;
        transform.LocalRotation = Rotations.FromEulerDegrees(node.Rotation);
        transform.LocalScale = node.Scale;
        obj.Layer = node.Layer;
        obj.IsStatic = node.IsStatic;
        if (node.Tag is { } tag)
        {
            obj.Tag = tag;
        }

        context.Current = obj;
        foreach (var entry in node.Components)
        {
            var component = (Component)Activator.CreateInstance(entry.Type, nonPublic: true)!;
            obj.AddComponent(component);
            foreach (var (property, value) in entry.Properties)
            {
                try
                {
                    LayoutValues.Apply(component, property, value, context);
                }
                catch (Exception exception) when (exception is FormatException or InvalidOperationException or ArgumentException or OverflowException or System.Text.Json.JsonException or System.Reflection.TargetInvocationException)
                {
                    var cause = exception is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : exception;
                    DebugLog.Warning($"Layout `{context.Address}': `{node.Name}' {entry.Type.Name}.{property.Name}: {cause.Message}; left as it was");
                }
            }

            if (component is ILoadedFromLayout listener)
            {
                loaded.Add(listener);
            }
        }

        foreach (var child in node.Children)
        {
            Make(runtime, child, obj, context, loaded);
        }

        if (!node.Active)
        {
            obj.SetActive(false);
        }

        return obj;
    }
}
