using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;

namespace Lagoon.Content.Buildings;

/// <summary>A bold number in a small world-space canvas, drawn over the park with a dark outline.</summary>
internal static class WorldLabel
{
    public static readonly Color Income = Color.FromHex("#FFD23F");
    public static readonly Color Outline = Color.FromHex("#3A2A10");

    public static (Canvas Canvas, Label Label) Create(Transform parent, string name, Vector3 localPosition, float metresPerUnit, float fontSize, Color color)
    {
        var canvas = Canvas(parent, name + " Canvas", localPosition, metresPerUnit, new Vector2(60f, 20f));
        var label = AddLabel((RectTransform)canvas.Transform, name, fontSize, color);
        return (canvas, label);
    }

    /// <summary>A small world-space canvas, <paramref name="metresPerUnit"/> metres to its unit, drawn through the park's camera.</summary>
    public static Canvas Canvas(Transform parent, string name, Vector3 localPosition, float metresPerUnit, Vector2 size)
    {
        var canvasRect = RectTransform.Create(name, parent);
        canvasRect.LocalPosition = localPosition;
        canvasRect.LocalScale = new Vector3(metresPerUnit, metresPerUnit, metresPerUnit);
        canvasRect.SizeDelta = size;
        var canvas = canvasRect.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvasRect.GameObject.AddComponent<WorldCanvasCamera>()._canvas = canvas;
        return canvas;
    }

    public static Label AddLabel(RectTransform parent, string name, float fontSize, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new Vector2(60f, 20f);
        rect.AnchoredPosition = Vector2.Zero;
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.OutlineColor = Outline;
        label.OutlineWidth = 0.8f;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // A label over the park is only read: taps go through it to the building or jar beneath.
        label.RaycastTarget = false;
        return label;
    }
}
