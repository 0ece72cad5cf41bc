namespace Torvane.Engine.UI;

/// <summary>
/// What an element asks of the layout group above it, per axis: the least room it needs, the room
/// it would like, and its share of any room left over (0: none). A negative value means "no
/// opinion" (see <see cref="LayoutElement"/>).
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }
}
