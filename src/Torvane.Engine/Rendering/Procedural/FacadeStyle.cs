namespace Torvane.Engine.Rendering.Procedural;

/// <summary>The kinds of building front the city is made of.</summary>
public enum FacadeStyle
{
    /// <summary>Concrete with a ribbon of glass on every floor.</summary>
    Office,

    /// <summary>Rendered walls with rows of small windows, balconies on the street side, flat or gabled roofs.</summary>
    Residential,

    /// <summary>Low brick rows with tall windows and shopfronts under awnings.</summary>
    Brick,

    /// <summary>A glass shaft on a stone podium, with a crown and sometimes a mast.</summary>
    Tower,

    /// <summary>A metal shed with roll-up doors, a strip of high windows and a pitched roof.</summary>
    Warehouse,
}
