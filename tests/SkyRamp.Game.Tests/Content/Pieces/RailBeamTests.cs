using System.Numerics;
using SkyRamp.Game.Content.Pieces;

namespace SkyRamp.Game.Tests.Content.Pieces;

/// <summary>A rail runs on as one beam only while its posts stand in a straight line.</summary>
public sealed class RailBeamTests
{
    [Fact]
    public void Posts_in_a_straight_line_make_one_beam_from_the_first_to_the_last()
    {
        var beam = new RailBeam(new Vector3(0f, 1f, 0f), new Vector3(0f, 1.5f, 12f));
        for (int k = 2; k <= 6; k++)
            Assert.True(beam.TryExtend(new Vector3(0f, 1f + 0.5f * (k - 1), 12f * (k - 1)), new Vector3(0f, 1f + 0.5f * k, 12f * k)));
        Assert.Equal(new Vector3(0f, 1f, 0f), beam.Start);
        Assert.Equal(new Vector3(0f, 4f, 72f), beam.End);
    }

    [Theory]
    [InlineData(0.05f, 0f)]   // the road turns
    [InlineData(0f, 0.05f)]   // the road starts to climb
    public void A_post_off_the_line_ends_the_beam(float sideways, float up)
    {
        var beam = new RailBeam(Vector3.Zero, new Vector3(0f, 0f, 12f));
        Assert.False(beam.TryExtend(new Vector3(0f, 0f, 12f), new Vector3(sideways * 12f, up * 12f, 24f)));
        Assert.Equal(new Vector3(0f, 0f, 12f), beam.End);
    }

    [Fact]
    public void A_slow_bend_ends_the_beam_once_a_post_it_already_passes_would_stand_off_it()
    {
        // Each new post keeps the beam's end just inside the tolerance of the new line, so the line keeps
        // turning; the first posts drift off it all the same.
        var beam = new RailBeam(Vector3.Zero, new Vector3(0f, 0f, 10f));
        int steps = 0;
        while (steps < 50)
        {
            var end = beam.End;
            float turn = MathF.Asin(0.9f * RailBeam.Tolerance / end.Length());
            var along = Vector3.Transform(Vector3.Normalize(end), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            if (!beam.TryExtend(end, along * (end.Length() + 10f))) break;
            steps++;
        }
        Assert.InRange(steps, 1, 49);
    }

    [Fact]
    public void A_segment_that_does_not_start_where_the_beam_ends_is_not_joined()
    {
        var beam = new RailBeam(Vector3.Zero, new Vector3(0f, 0f, 12f));
        Assert.False(beam.TryExtend(new Vector3(0f, 0f, 13f), new Vector3(0f, 0f, 25f)));
    }
}
