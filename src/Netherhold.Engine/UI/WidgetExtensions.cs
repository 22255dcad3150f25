namespace Netherhold.Engine.UI;

public static class WidgetExtensions
{
    /// <summary>Places the widget: canvas pixels from the parent's top-left corner.</summary>
    public static T At<T>(this T widget, float x, float y, float width, float height) where T : Widget
    {
        widget.X = x;
        widget.Y = y;
        widget.Width = width;
        widget.Height = height;
        return widget;
    }

    public static T Named<T>(this T widget, string name) where T : Widget
    {
        widget.Name = name;
        return widget;
    }
}
