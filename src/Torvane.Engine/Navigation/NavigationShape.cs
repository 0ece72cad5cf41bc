namespace Torvane.Engine.Navigation;

/// <summary>The outline of a build source on the ground plane.</summary>
public enum NavigationShape
{
    /// <summary>A rectangle turned about the vertical axis.</summary>
    Box,

    Circle,
}
