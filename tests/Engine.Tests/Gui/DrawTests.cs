/*
 * Draws the fixture panel onto a recording canvas, with one button hidden beforehand, and checks
 * which texts arrive.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class DrawTests
{
    [Fact]
    public void ThePanelDrawsItsTextsAndSkipsHiddenOnes()
    {
        var root = GuiFixture.NewRoot();
        var view = GuiFixture.Create("Panel_Demo");
        root.AddChild(view);
        view.GetChild("btn_Later")!.visible = false;
        var canvas = new RecordingCanvas(375, 812);
        root.Draw(canvas);
        var texts = canvas.Texts.ToList();
        Assert.Contains("Collect", texts);
        Assert.Contains("65%", texts);
        Assert.Contains("1,250", texts);
        Assert.DoesNotContain("Later", texts);
        // Zero means that each clip opened during the draw was closed again.
        Assert.Equal(0, canvas.clipDepth);

    }
}
