namespace Torvane.Ingame;

/// <summary>
/// Marks a view interface that the battle finds on a scene object of the given name and
/// registers as a service of the battle. The order is the view's place in the registration;
/// every such view is optional, and a session that needs one says so itself.
/// </summary>
[AttributeUsage(AttributeTargets.Interface, Inherited = false)]
public sealed class BattleViewAttribute(int order, string sceneObject) : Attribute
{
    public int Order { get; } = order;

    public string SceneObject { get; } = sceneObject;
}
