/*
 * Checks the row of multiplier texts that FinalTextController builds from one template, and the
 * anchor on which it stands. MakeRow sets up a level, a template and the anchors, then ticks once
 * so the controller can build and place the row. Markers collects the resulting texts without the
 * template, in the order the tests index them. The cases cover labels, spacing, the choice of
 * anchor by level id, and a later move through FinalXCorrectLocate.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Crowd;

public sealed class MarkerRowTests : PlatformTest
{
    /// <summary>
    /// Where the template stands before the row moves. As a child of the row it travels and turns
    /// with it, so offsets are measured from its position read afterwards.
    /// </summary>
    private static readonly Vector3 s_templateAt = new(2, 1.5f, 5);

    private (TestWorld World, FinalTextController Row, TextMesh Template) MakeRow(int levelId, int templates = 4)
    {
        TestWorld world = Own(CrowdWorld.WithLevel(levelId));
        FinalTextController row = world.Add<FinalTextController>("FinalTexts");
        GameObject template = world.Create("Firstx", row.Transform);
        template.Transform.Position = s_templateAt;
        row.Firstx = template.AddComponent<TextMesh>();
        row.levelCount = templates;
        // Makes one anchor more than levelCount: with 4 templates the indices run 0 to 4, and the
        // last is the tutorial's. Each gets its own position, so a position tells which anchor was
        // taken.
        for (int i = 0; i <= templates; i++)
        {
            GameObject anchor = world.Create("MarkerAnchor" + i);
            anchor.Transform.Position = new Vector3(-20 - i, 0, 300 + 10 * i);
            anchor.Transform.LocalEulerAngles = new Vector3(0, 270, 0);
            row.FinalXList.Add(anchor);
        }
        world.Tick();
        return (world, row, row.Firstx);
    }

    private static List<TextMesh> Markers(FinalTextController row, TextMesh template)
    {
        var texts = new List<TextMesh>();
        // Inactive objects are included, so the hidden template is collected too and must be
        // removed by hand.
        row.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        texts.Remove(template);
        return texts;
    }

    [Fact]
    public void The_row_reads_1_0x_to_7_9x_in_steps_of_a_tenth_3_3_apart()
    {
        var (world, row, template) = MakeRow(0);
        List<TextMesh> markers = Markers(row, template);

        Assert.Equal(70, markers.Count);
        for (int i = 0; i < 70; i++)
        {
            // Built with whole numbers to avoid float rounding: i = 25 gives 35 / 10 = 3 and 35 %
            // 10 = 5, so "3.5x".
            Assert.Equal(((10 + i) / 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + ((10 + i) % 10) + "x", markers[i].Text);
        }
        Assert.Equal(["1.0x", "1.1x", "7.9x"], [markers[0].Text, markers[1].Text, markers[69].Text]);
        // FinalValue ends one step past the last label: 7.9 + 0.1 = 8.
        Assert.InRange(row.FinalValue, 7.99f, 8.01f);

        // The row was laid along +z from the template, then turned with the anchor's yaw 270: along -x.
        Vector3 origin = template.Transform.Position;
        // Index times 3.3, so the last marker lies at 69 * 3.3 = 227.7.
        float[] expected = [0f, 3.3f, 227.7f];
        int[] which = [0, 1, 69];
        for (int k = 0; k < 3; k++)
        {
            Vector3 offset = markers[which[k]].Transform.Position - origin;
            Assert.Equal(-expected[k], offset.X, 0.01f);
            Assert.Equal(0f, offset.Y, 0.001f);
            Assert.Equal(0f, offset.Z, 0.01f);
        }
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void The_template_is_hidden_and_not_one_of_the_markers()
    {
        var (_, row, template) = MakeRow(0);
        Assert.False(template.GameObject.ActiveSelf);
        Assert.All(Markers(row, template), m => Assert.True(m.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// Levels beyond the anchors wrap around: with 4 templates, level 7 takes 7 % 4 = 3 and level 9
    /// takes 1. Level -1, the tutorial, takes the extra anchor 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(9, 1)]
    [InlineData(-1, 4)]
    public void The_row_stands_on_the_anchor_of_the_level(int levelId, int anchor)
    {
        var (_, row, _) = MakeRow(levelId);
        Assert.Equal(row.FinalXList[anchor].Transform.Position, row.Transform.Position);
        Assert.Equal(270f, row.Transform.LocalEulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// The same wrap with 16 templates: level 21 takes 21 % 16 = 5, and the tutorial takes index
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(15, 15)]
    [InlineData(21, 5)]
    [InlineData(-1, 16)]
    public void With_sixteen_templates_each_level_has_its_own_anchor_and_the_tutorial_the_last(int levelId, int anchor)
    {
        var (_, row, _) = MakeRow(levelId, templates: 16);
        Assert.Equal(row.FinalXList[anchor].Transform.Position, row.Transform.Position);
    }

    [Fact]
    public void A_level_change_moves_the_same_row()
    {
        var (world, row, template) = MakeRow(2);
        List<TextMesh> before = Markers(row, template);
        LevelController.Instance!.CurrentLevelId = 3;

        // The controller is told to place itself again after the id has changed; the texts must be
        // the same ones in the same order, not a rebuilt row.
        row.FinalXCorrectLocate();
        world.Tick();

        Assert.Equal(row.FinalXList[3].Transform.Position, row.Transform.Position);
        Assert.Equal(before, Markers(row, template));
    }

    [Fact]
    public void A_negative_level_other_than_the_tutorial_leaves_the_row_where_it_stands()
    {
        var (_, row, _) = MakeRow(-2);
        // Every anchor has x at -20 or below, so a row still at zero took none of them.
        Assert.Equal(Vector3.Zero, row.Transform.Position);
        // The template is also a child, hence the one subtracted from the count.
        Assert.Equal(70, row.Transform.ChildCount - 1);
    }
}
