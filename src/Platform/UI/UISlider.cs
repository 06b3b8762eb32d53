using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Content;
using Vantix.Platform.Hosting;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a bar that fills
/// along <see cref="Direction"/>, with an optional handle at the end of the fill. While
/// interactable, a press on the bar moves the value to the pointer and dragging moves it along;
/// a press on the handle itself drags it from where it was grabbed.
/// </summary>
public sealed class UISlider : UISelectable, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private float requested;
    private bool wholeNumbers;
    private GameEvent<float> onValueChanged = new();
    private float grabOffset;

    /// <summary>Raised with the new value whenever it changes, by the pointer or by code. Listeners that fail are reported on the console.</summary>
    public GameEvent<float> OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The value at the empty end. The value last asked for is clamped again to the new range, so a template may set the range and the value in any order.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            RequireNumber(value);
            minValue = value;
            Value = requested;
        }
    }

    /// <summary>The value at the full end. The value last asked for is clamped again to the new range.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            RequireNumber(value);
            maxValue = value;
            Value = requested;
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = requested;
        }
    }

    /// <summary>The value, clamped between the ends (and rounded with <see cref="WholeNumbers"/>). A change raises <see cref="OnValueChanged"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a number.</exception>
    public float Value
    {
        get => value;
        set
        {
            if (!SetValue(value)) return;
            OnValueChanged.Invoke(this.value, Engine.Console);
        }
    }

    /// <summary>Where the value lies between the ends, from 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which way the bar fills as the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The picture of the whole bar, or null for a flat rectangle of <see cref="BackgroundColor"/>.</summary>
    public Sprite? BackgroundSprite { get; set; }

    /// <summary>The tint of the whole bar.</summary>
    public Color BackgroundColor { get; set; } = new(60, 60, 60);

    /// <summary>The picture of the filled part, or null for a flat rectangle of <see cref="FillColor"/>.</summary>
    public Sprite? FillSprite { get; set; }

    /// <summary>The tint of the filled part.</summary>
    public Color FillColor { get; set; } = Color.White;

    /// <summary>The picture of the handle, or null for a flat rectangle of <see cref="HandleColor"/>.</summary>
    public Sprite? HandleSprite { get; set; }

    /// <summary>The tint of the handle.</summary>
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>The handle's size in canvas pixels; zero (the default) shows no handle.</summary>
    public Vector2 HandleSize { get; set; }

    /// <summary>The filled part of the bar on the screen, before the element's turn.</summary>
    public Rect FillScreenRect => ToScreen(FillLocalRect(LocalRect));

    /// <summary>The handle on the screen, before the element's turn; empty when <see cref="HandleSize"/> is zero.</summary>
    public Rect HandleScreenRect => HandleSize == Vector2.Zero ? default : ToScreen(HandleLocalRect(LocalRect));

    private bool IsHorizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => SetValue(newValue);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!Responds) return;
        var frame = Frame;
        var local = frame.ToLocal(eventData.Position);
        // Grabbing the handle keeps it under the same point of the finger; a press elsewhere jumps.
        grabOffset = HandleSize != Vector2.Zero && HandleLocalRect(frame.Local).Contains(local)
            ? Along(local) - Along(HandleLocalRect(frame.Local).Center)
            : 0f;
        MoveTo(frame, local);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!Responds) return;
        var frame = Frame;
        MoveTo(frame, frame.ToLocal(eventData.Position));
    }

    private void MoveTo(in UIFrame frame, Vector2 local)
    {
        var rect = frame.Local;
        var start = IsHorizontal ? rect.X : rect.Y;
        var length = IsHorizontal ? rect.Width : rect.Height;
        if (length <= 0) return;
        var t = Math.Clamp((Along(local) - grabOffset - start) / length, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private float Along(Vector2 local) => IsHorizontal ? local.X : local.Y;

    private Rect FillLocalRect(in Rect bar)
    {
        var t = NormalizedValue;
        return Direction switch
        {
            SliderDirection.LeftToRight => bar with { Width = bar.Width * t },
            SliderDirection.RightToLeft => bar with { X = bar.XMax - bar.Width * t, Width = bar.Width * t },
            SliderDirection.BottomToTop => bar with { Height = bar.Height * t },
            _ => bar with { Y = bar.YMax - bar.Height * t, Height = bar.Height * t },
        };
    }

    private Rect HandleLocalRect(in Rect bar)
    {
        var fill = FillLocalRect(bar);
        var end = Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(fill.XMax, bar.Center.Y),
            SliderDirection.RightToLeft => new Vector2(fill.X, bar.Center.Y),
            SliderDirection.BottomToTop => new Vector2(bar.Center.X, fill.YMax),
            _ => new Vector2(bar.Center.X, fill.Y),
        };
        return new Rect(end.X - HandleSize.X * 0.5f, end.Y - HandleSize.Y * 0.5f, HandleSize.X, HandleSize.Y);
    }

    private Rect ToScreen(in Rect local)
    {
        var frame = Frame;
        return Rect.FromCorners(frame.Pivot + local.Min * frame.Scale, frame.Pivot + local.Max * frame.Scale);
    }

    private bool SetValue(float newValue)
    {
        RequireNumber(newValue);
        requested = newValue;
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            // Round to the nearest whole number that the range still holds, if it holds any.
            clamped = MathF.Round(clamped, MidpointRounding.AwayFromZero);
            if (clamped < low) clamped = MathF.Ceiling(low);
            if (clamped > high) clamped = MathF.Floor(high) >= low ? MathF.Floor(high) : high;
        }
        if (clamped == value) return false;
        value = clamped;
        return true;
    }

    private static void RequireNumber(float number)
    {
        if (float.IsNaN(number)) throw new ArgumentOutOfRangeException(nameof(number), number, "A slider value is a number.");
    }
}
