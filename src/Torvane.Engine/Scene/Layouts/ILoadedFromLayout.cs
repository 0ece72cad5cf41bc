namespace Torvane.Engine.Scene.Layouts;

/// <summary>
/// A component that finishes itself from its data as soon as a layout has made it: called once
/// the whole tree exists and every property (references to other objects included) is set, in
/// tree order, whether or not the object is active. Awake, by contrast, waits until an object
/// is first active, which for a hidden variant may be much later.
/// </summary>
public interface ILoadedFromLayout
{
    void OnLoadedFromLayout();
}
