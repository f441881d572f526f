/*
 * Fits the one material shared by the soldiers to day or night by setting its saturation,
 * brightness and colour. ChangeTimeColor eases there through a routine and ChangeToDayColor jumps
 * to the day look. Both first stop the routine kept in _changeTimeColorRoutine, so no older ease
 * goes on writing over the new values.
 */
using System.Collections;
using Korvane;
using Palisade.Engine;

public sealed partial class SoldierController
{
    const string SaturationName = "_Saturation";
    const string BrightnessName = "_Brightness";
    const string ColorName = "_Color";

    static bool IsDay => WeatherCon.Instance is { CurTime: DayTime.Day };

    Color _normalColor => IsDay ? _dayNormalColor : _nightNormalColor;

    /// Eases the soldiers' shared look toward the time of day.
    public void ChangeTimeColor()
    {
        LoadMaterial();
        bool day = IsDay;
        if (_changeTimeColorRoutine is not null) StopRoutine(_changeTimeColorRoutine);
        _changeTimeColorRoutine = StartRoutine(ChangeTimeColorIE(day ? 1f : 1.1f, day ? 1.3f : 0.65f, _normalColor));
    }

    public void ChangeToDayColor()
    {
        var material = LoadMaterial();
        if (_changeTimeColorRoutine is not null) StopRoutine(_changeTimeColorRoutine);
        _changeTimeColorRoutine = null;
        material.SetFloat(SaturationName, 1f);
        material.SetFloat(BrightnessName, 1.3f);
        material.SetColor(ColorName, _dayNormalColor);
    }

    /// <summary>
    /// Closes 3 % of the remaining gap each frame, so the time taken depends on the frame rate.
    /// Brightness from 1.3 to 0.65 goes to 1.2805 first and needs about 160 frames to come within
    /// 0.005.
    /// </summary>
    IEnumerator ChangeTimeColorIE(float saturationTarget, float brightnessTarget, Color colorTarget)
    {
        var material = LoadMaterial();
        float saturation = material.GetFloat(SaturationName);
        float brightness = material.GetFloat(BrightnessName);
        var color = material.GetColor(ColorName);
        while (true)
        {
            saturation += (saturationTarget - saturation) * 0.03f;
            brightness += (brightnessTarget - brightness) * 0.03f;
            color = Color.Lerp(color, colorTarget, 0.03f);
            material.SetFloat(SaturationName, saturation);
            material.SetFloat(BrightnessName, brightness);
            material.SetColor(ColorName, color);
            // The colour is not tested; it eases at the same rate and is set exactly with the
            // others here, since easing alone only approaches the targets.
            if (MathF.Abs(saturation - saturationTarget) <= 0.005f && MathF.Abs(brightness - brightnessTarget) <= 0.005f)
            {
                material.SetFloat(SaturationName, saturationTarget);
                material.SetFloat(BrightnessName, brightnessTarget);
                material.SetColor(ColorName, colorTarget);
                _changeTimeColorRoutine = null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Loads once and keeps the result, with the path chosen by performance level; a missing
    /// material throws instead of returning null.
    /// </summary>
    Material LoadMaterial()
    {
        if (SoldierMaterial is not null) return SoldierMaterial;
        string path = Define.performance() == 1 ? "Material/Actor" : "Material/Actor_Shadow";
        SoldierMaterial = ResourcesHelper.Load(path) as Material ?? throw new InvalidOperationException("missing built-in resource " + path);
        return SoldierMaterial;
    }
}
