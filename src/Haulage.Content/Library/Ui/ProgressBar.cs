using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Library.Ui;

/// <summary>A bar whose value, 0..1, shows as the visible part of its fill image.</summary>
public sealed class ProgressBar : Component
{
    public UiImage? Fill { get; set; }

    public float Value
    {
        get => Fill?.FillAmount ?? 0f;
        set
        {
            if (Fill is not null) Fill.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }
}
