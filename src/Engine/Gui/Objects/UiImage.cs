namespace Palisade.Engine.Gui;

/// A package image (generated shapes) or a plain colour box, tinted, optionally filled only in part.
public class UiImage : UiObject
{
    float _fillAmount = 1;

    /// The image drawn; null draws a box in the colour.
    public UiPackageItem? source { get; set; }

    public Color color { get; set; } = Color.White;

    public UiFillMethod fillMethod { get; set; }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }

    /// Horizontal: from the right instead of the left; vertical: from the bottom; radial: counter-clockwise.
    public bool fillReversed { get; set; }

    protected internal override void Draw(ICanvas2D canvas, UiDrawState state)
    {
        if (fillMethod == UiFillMethod.Radial360)
        {
            // The radial fill is the cooldown sweep: a pie in the image's colour over its box.
            float sweep = 360 * _fillAmount * (fillReversed ? -1 : 1);
            canvas.FillPie(width / 2, height / 2, width / 2 * 1.42f, height / 2 * 1.42f, 0, sweep, state.Apply(color));
            return;
        }
        bool clip = fillMethod != UiFillMethod.None && _fillAmount < 1;
        if (clip)
        {
            if (fillMethod == UiFillMethod.Horizontal)
                canvas.PushClip(fillReversed ? width * (1 - _fillAmount) : 0, 0, width * _fillAmount, height);
            else
                canvas.PushClip(0, fillReversed ? height * (1 - _fillAmount) : 0, width, height * _fillAmount);
        }
        if (source is not null) UiVectorImage.Draw(canvas, source, 0, 0, width, height, color, state);
        else canvas.FillRect(0, 0, width, height, state.Apply(color));
        if (clip) canvas.PopClip();
    }
}
