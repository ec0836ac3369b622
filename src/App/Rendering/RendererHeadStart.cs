using Grimfall.Engine.Core;

namespace Grimfall.App.Rendering;

/// <summary>
/// What the renderer can make before there is a window, begun on workers as the run starts so that it is ready when
/// the window is: the unit shapes' geometry and the atlases of the interface's common text sizes. The window's
/// thread then only uploads them.
/// </summary>
public sealed class RendererHeadStart
{
    /// <summary>The sizes most interface text is drawn at, loaded before the first frame so that no menu waits for them.</summary>
    public static readonly (bool Bold, float Size)[] CommonFonts = [(false, 24f), (true, 24f)];

    private RendererHeadStart(FontCache fonts, Task<UnitShapeSet.Geometry> shapes)
    {
        Fonts = fonts;
        Shapes = shapes;
    }

    public FontCache Fonts { get; }
    public Task<UnitShapeSet.Geometry> Shapes { get; }

    public static RendererHeadStart Begin(Log log)
    {
        var fonts = new FontCache(log);
        foreach (var (bold, size) in CommonFonts) fonts.Prefetch(bold, size);
        return new RendererHeadStart(fonts, Task.Run(UnitShapeSet.Geometry.Build));
    }
}
