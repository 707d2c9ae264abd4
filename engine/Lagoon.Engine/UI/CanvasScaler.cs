using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

public enum UiScaleMode : byte { ConstantPixelSize, ScaleWithScreenSize }

public enum ScreenMatchMode : byte { MatchWidthOrHeight, Expand, Shrink }

/// <summary>
/// Sets its canvas's scale factor from the screen size. Matching width or height blends the two ratios in log
/// space: 0 matches width, 1 matches height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public UiScaleMode UiScaleMode { get; set; } = UiScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(750, 1334);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    float _match;
    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight { get => _match; set => _match = Math.Clamp(value, 0f, 1f); }

    /// <summary>The factor used in constant-pixel-size mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == UiScaleMode.ConstantPixelSize) return ConstantScaleFactor;
        return ComputeScaleFactor(screenWidth, screenHeight, ReferenceResolution.x, ReferenceResolution.y, ScreenMatchMode, _match);
    }

    public static float ComputeScaleFactor(float screenW, float screenH, float refW, float refH, ScreenMatchMode mode, float match)
    {
        if (screenW <= 0 || screenH <= 0 || refW <= 0 || refH <= 0) return 1f;
        float wr = screenW / refW, hr = screenH / refH;
        return mode switch
        {
            ScreenMatchMode.Expand => Math.Min(wr, hr),
            ScreenMatchMode.Shrink => Math.Max(wr, hr),
            _ => MathF.Exp(MathF.Log(wr) + (MathF.Log(hr) - MathF.Log(wr)) * Math.Clamp(match, 0f, 1f)),
        };
    }
}
