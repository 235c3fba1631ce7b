namespace IronHaul.Platform.Tests.Ui;

using System.Numerics;
using IronHaul.Platform.Ui;

public class UiScreenRectTests
{
    [Theory]
    // A 100 × 20 bar from (0, 0) turned about its bottom-left corner.
    [InlineData(0f, 50f, 10f, true)]
    [InlineData(0f, 10f, 50f, false)]
    [InlineData(90f, -10f, 50f, true)]  // counter-clockwise: the bar now points up, on the left of the pivot
    [InlineData(90f, 50f, 10f, false)]
    [InlineData(-90f, 10f, -50f, true)]
    [InlineData(0f, 100f, 20f, true)]   // the edges belong to it
    [InlineData(0f, 100.1f, 20f, false)]
    public void ContainsTakesTheRotationAboutThePivot(float rotation, float x, float y, bool inside)
    {
        var rect = new UiScreenRect(Vector2.Zero, new Vector2(100f, 20f), Vector2.Zero, rotation, Vector2.One);

        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
    }
}
