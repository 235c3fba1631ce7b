/*
 * Checks that start-up puts one copy of the gift template under the main camera when gifts are in
 * use, and none otherwise. Template supplies a placement that differs from the defaults in
 * position, rotation and scale, so a value lost in copying shows up.
 */
namespace IronHaul.Game.Tests.Flow;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public sealed class GiftStartUpTests
{
    private static SceneObject Template()
    {
        var template = new SceneObject("Gift Presentation");
        template.Node.LocalPosition = new Vector3(0f, -1f, 4f);
        template.Node.LocalRotation = Angles.Euler(0f, 180f, 0f);
        template.Node.LocalScale = new Vector3(0.5f);
        template.AddComponent<GiftScript>(g => g.MainPrizeHolder = template);
        return template;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void WithGiftsInUseTheStartUpPlacesOneCopyUnderTheMainCameraKeepingItsLocalPlacement(bool useGift, int copies)
    {
        SceneObject template = Template();
        using GameScene game = new GameSceneBuilder { Configure = g => g.prizeSystem = new() { UseGift = useGift, GiftTemplate = template } }.Build();
        // The copy is placed during the first frame.
        game.Step();

        SceneObject[] placed = game.Camera.Node.Children.Select(c => c.SceneObject).Where(o => o.Name == "Gift Presentation").ToArray();
        Assert.Equal(copies, placed.Length);
        // Without a copy there is no placement to compare.
        if (copies == 0) return;
        SceneObject copy = placed[0];
        Assert.Equal((template.Node.LocalPosition, template.Node.LocalRotation, template.Node.LocalScale), (copy.Node.LocalPosition, copy.Node.LocalRotation, copy.Node.LocalScale));
        // GiftScript.init must refer to the copy's component; the template has a GiftScript too,
        // and pointing at that one would fail here.
        Assert.Same(copy.GetComponent<GiftScript>(), GiftScript.init);
    }
}
