/*
 * Checks how RectTransform and Canvas turn anchors, offsets, pivots and scales into places on the
 * screen. Layout values are in reference units on a 1920 by 1080 canvas, while UIScene.Centre
 * gives screen pixels, so expected pixel values are multiplied by the canvas scale factor. Y
 * points up in both. The plain UIScene has the reference size, where one unit is one pixel and the
 * canvas centre is (960, 540).
 */
using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(1920, 540, 0f, 1f)]     // matches the width only
    [InlineData(1920, 540, 1f, 0.5f)]   // matches the height only
    [InlineData(3840, 1080, 0.5f, 1.41421356f)] // blends logarithmically: sqrt(2 * 1)
    public void Canvas_scale_follows_screen_size(int width, int height, float match, float expected)
    {
        using var scene = new UIScene(width, height);
        scene.Canvas.matchWidthOrHeight = match;
        // The expected values follow (width / 1920)^(1 - match) * (height / 1080)^match. For 3840
        // by 1080 at 0.5 that is the square root of 2 times 1, about 1.414.
        Assert.Equal(expected, scene.Canvas.scaleFactor, 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Corner_anchored_rect_keeps_its_margin_in_reference_units(int width, int height)
    {
        using var scene = new UIScene(width, height);
        Image box = UIScene.Box(scene.Canvas, "TopRight", new Vector2(200, 100));
        UIFactory.Place(box.rectTransform, new Vector2(1, 1), new Vector2(200, 100), new Vector2(-150, -80));
        float scale = scene.Canvas.scaleFactor;

        Vector2 centre = UIScene.Centre(box.gameObject);

        // The anchor is the top right corner, so the margin is taken off the screen size. At 1280
        // by 720 the scale is 2/3, which puts the centre at 1280 - 100 = 1180 and 720 - 53.33 =
        // 666.67.
        Assert.Equal(width - 150 * scale, centre.X, 2);
        Assert.Equal(height - 80 * scale, centre.Y, 2);
    }

    [Fact]
    public void Stretched_rect_with_offsets_fills_its_parent_minus_the_offsets()
    {
        using var scene = new UIScene(1280, 720);
        Image panel = UIFactory.Panel(scene.Canvas, "Panel", Vector2.Zero, Vector2.One, new Vector2(40, 20), new Vector2(-60, -30), Color.white);

        Rect r = panel.rectTransform.rect;

        // The lower-left offsets (40, 20) and the upper-right offsets (-60, -30) each cut into the
        // parent, leaving 1820 by 1030 units.
        Assert.Equal(1920 - 100, r.width, 2);
        Assert.Equal(1080 - 50, r.height, 2);
        Vector2 centre = UIScene.Centre(panel.gameObject);
        float scale = 720f / 1080f;
        // Unequal offsets shift the centre by half their sum: -10 and -5 units, or -6.67 and -3.33
        // pixels at this scale, giving about (633.33, 356.67).
        Assert.Equal(1280 / 2f + (40 - 60) / 2f * scale, centre.X, 2);
        Assert.Equal(720 / 2f + (20 - 30) / 2f * scale, centre.Y, 2);
    }

    [Fact]
    public void Offsets_and_size_describe_the_same_rectangle()
    {
        using var scene = new UIScene();
        RectTransform rt = UIScene.Box(scene.Canvas, "Box", new Vector2(100, 100)).rectTransform;
        rt.pivot = new Vector2(0, 1);
        rt.offsetMin = new Vector2(10, -50);
        rt.offsetMax = new Vector2(110, 30);

        // The size is offsetMax - offsetMin: (110 - 10, 30 + 50) = (100, 80). The position is
        // where the pivot lies, here the top left corner, so (10, 30). Reading offsetMin again
        // shows that setting offsetMax left it in place.
        Assert.Equal(new Vector2(100, 80), rt.sizeDelta);
        Assert.Equal(new Vector2(10, 30), rt.anchoredPosition);
        Assert.Equal(new Vector2(10, -50), rt.offsetMin);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 50f)]     // pivot at the lower-left corner: the rect extends up and right
    [InlineData(1f, 1f, -100f, -50f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    public void Pivot_decides_where_the_rect_lies_around_its_position(float px, float py, float dx, float dy)
    {
        using var scene = new UIScene();
        RectTransform rt = UIScene.Box(scene.Canvas, "Box", new Vector2(200, 100)).rectTransform;
        rt.pivot = new Vector2(px, py);

        Vector2 centre = UIScene.Centre(rt.gameObject);

        // The centre moves by (0.5 - pivot) * size. A pivot of (0, 0) on a 200 by 100 box gives
        // (100, 50).
        Assert.Equal(960 + dx, centre.X, 2);
        Assert.Equal(540 + dy, centre.Y, 2);
    }

    [Fact]
    public void Children_follow_parent_scale_and_transform_offsets()
    {
        using var scene = new UIScene();
        Image parent = UIScene.Box(scene.Canvas, "Parent", new Vector2(400, 400), new Vector2(100, 0));
        Image child = UIScene.Box(parent, "Child", new Vector2(50, 50), new Vector2(100, 0));
        parent.transform.localScale = new Vector3(2, 2, 1);
        child.transform.localPosition = new Vector3(0, 20, 0);

        Vector2 centre = UIScene.Centre(child.gameObject);

        // The parent's own offset of 100 is not scaled, but the child's offset of 100 is doubled
        // to 200. The child's localPosition is added to its layout position and doubled too, so 20
        // becomes 40.
        Assert.Equal(960 + 100 + 200, centre.X, 2);
        Assert.Equal(540 + 40, centre.Y, 2);
    }

    [Fact]
    public void Set_native_size_takes_the_picture_size()
    {
        using var scene = new UIScene();
        // The 300 by 300 starting size differs from the 64 by 48 picture, so the test fails if
        // SetNativeSize changes nothing.
        Image image = UIFactory.Image(scene.Canvas, "Coin", Sprite.Icon("coin", 64, 48), Color.white, new Vector2(300, 300));

        image.SetNativeSize();

        Assert.Equal(new Vector2(64, 48), image.rectTransform.rect.size);
    }

    [Fact]
    public void Icon_and_label_stay_centred_as_one_row_when_the_label_changes()
    {
        using var scene = new UIScene();
        Button button = UIFactory.IconLabelButton(scene.Canvas, "Buy", "coin", "0", Color.green, new Vector2(420, 140), Vector2.Zero, 60);
        RectTransform icon = button.transform.Find("Icon")!.gameObject.GetComponent<RectTransform>()!;
        Text label = button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;

        label.text = "6000";
        // The row is laid out again during a frame, so the new text needs a step before the
        // positions are read.
        scene.Runner.Step();

        float rowLeft = icon.anchoredPosition.X - icon.sizeDelta.X / 2f;
        float textLeft = label.rectTransform.anchoredPosition.X - label.rectTransform.sizeDelta.X / 2f;
        // The right end comes from the width of the text itself and not from the label's box,
        // which may be wider than the text.
        float rowRight = textLeft + label.preferredWidth;
        // The edges are measured from the button's centre, so a centred row has edges that cancel
        // out, such as -90 and 90.
        Assert.Equal(0f, rowLeft + rowRight, 2);
        Assert.True(rowLeft > -210f && rowRight < 210f, "the row fits on the button");
    }
}
