using System.Numerics;

namespace Palisade.Engine.Tests.Window;

/// The real window under a display: the battlefield is drawn, lit, with the sky above the ground.
public sealed class WindowTests(BootScreenshot boot) : IClassFixture<BootScreenshot>
{
    [SkippableFact]
    public void BootSceneIsDrawnAtTheWindowSize()
    {
        BootScreenshot.RequireDisplay();
        var picture = boot.Picture;
        Assert.Equal((450, 975), (picture.Width, picture.Height));
        // A blank or single-colour frame has a handful of colours; lighting, fog and the sky give thousands.
        Assert.True(picture.DistinctColours() > 500, $"only {picture.DistinctColours()} colours: the frame looks blank");
    }

    [SkippableTheory]
    [InlineData("sky", 0.00, 0.06, 2)]      // blue leads at the top
    [InlineData("ground", 0.30, 0.50, 1)]   // green leads on the field before the fence
    public void BootSceneShowsItsColoursWhereTheyBelong(string what, double fromRow, double toRow, int leadingChannel)
    {
        BootScreenshot.RequireDisplay();
        var mean = boot.Picture.MeanOfRows(fromRow, toRow);
        float lead = mean[leadingChannel];
        for (int channel = 0; channel < 3; channel++)
        {
            if (channel == leadingChannel) continue;
            Assert.True(lead > mean[channel] + 0.05f, $"{what}: mean colour {Format(mean)} does not lead with channel {leadingChannel}");
        }
    }

    static string Format(Vector3 c) => $"({c.X:F2}, {c.Y:F2}, {c.Z:F2})";
}
