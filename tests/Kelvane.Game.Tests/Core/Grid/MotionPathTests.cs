/*
 * Pins the curve along which a car's visual drives to its new cell, by running the real routine
 * and reading the visual after each frame. MoveUp first shifts the cars on the grid and leaves the
 * visuals behind; MoveUpVisual then drives one visual from where it stands to its car's cell. The
 * tests step the host until _moveInProgress is back at zero. The first one rebuilds the curve from
 * the same random seed, the others measure the sideways scatter of the end point and the limits of
 * the yaw.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Core.Grid;

public class MotionPathTests
{
    private static readonly (string, int) Goal = ("police", 1);

    [Theory]
    [InlineData(1, 1, false)] // a one-cell step: shorter than two cell depths
    [InlineData(1, 3, true)]
    [InlineData(2, 3, false)] // three rows is less than twice the car's length
    [InlineData(2, 5, true)]
    public void PathIsCubicFromTwiceTheCarsLengthAndQuadraticBelow(int length, int rows, bool cubic)
    {
        // Wide cells, so the control offsets (scaled by the cell width) differ from the end shift (not scaled).
        var picture = string.Join("\n", Enumerable.Repeat(".", rows).Concat(Enumerable.Repeat("b", length)));
        // The car starts at the back with the empty rows in front of it, so MoveUp takes it
        // forward by exactly that number of rows.
        using var t = TurnBoard.FromPicture(picture, b => b._tileSize = new Vector3(2f, 1f, 1f), Goal);
        var board = t.Board;
        var car = t.At(0, 0);
        board.MoveUp();
        var visual = car.AssociatedVisual!.Transform;
        var start = visual.Position;
        var target = (car is MultiTile multi ? board.GetPositionForMultiTile(multi) : board._grid[0, rows].Transform.Position)
            + board._visualsVertOffset;
        var size = board._tileSize;

        for (var seed = 1; seed <= 8; seed++)
        {
            SharedRandom.Seed(seed);
            // These draws repeat the routine's own, so their order and bounds must match it: end
            // shift, first control point's x and z, then the second's. Changing the order in the
            // routine breaks this test even if the curve looks as good.
            var end = target + new Vector3(SharedRandom.Range(-0.25f, 0.25f), 0f, 0f);
            // Distance in car lengths: 3 rows for a two-cell car give 1.5 and a quadratic, 5 rows
            // give 2.5 and a cubic.
            var ratio = (end.Z - start.Z) / (board._margins.Z + size.Z) / length;
            Assert.Equal(cubic, ratio >= 2f);
            var w = cubic ? 0.25f : 0.15f;
            var a = SharedRandom.Range(-w, w);
            var c1Z = SharedRandom.Range(start.Z + size.Z, end.Z - size.Z);
            // The quadratic has no use for this and the next draw; they do no harm, as the seed is
            // set again before the routine runs.
            var b = SharedRandom.Range(-w, w);
            var c2Z = SharedRandom.Range(c1Z, end.Z - size.Z);
            var p1 = new Vector3(start.X + size.X * a, start.Y, c1Z);
            var p2 = new Vector3(end.X + size.X * b, start.Y, c2Z);
            BezierBase cubicPath = new BezierCubic(start, p1, p2, end);
            BezierBase quadraticPath = new BezierQuadratic(start, p1, end);
            var expected = cubic ? cubicPath : quadraticPath;
            var other = cubic ? quadraticPath : cubicPath;

            // The previous seed's run left the visual at its end point, so it has to go back
            // before the next.
            visual.Position = start;
            SharedRandom.Seed(seed);
            board.StartRoutine(board.MoveUpVisual(car, 1f, trackT: true));
            var placements = new List<(float T, Vector3 Position)> { (0f, visual.Position) };
            while (board._moveInProgress > 0)
            {
                t.Host.RunFrame();
                // The advance that reaches 1 or more places nothing, so its progress would not
                // belong to the position still showing.
                if (board._tTracked < 1f) placements.Add((board._tTracked, visual.Position));
            }

            Assert.All(placements, p => Assert.True(Vector3.Distance(expected.GetPointMapped(p.T), p.Position) < 1e-4f, $"seed {seed}, t {p.T}"));
            // Without this the check above could pass for either curve: some placement must lie
            // clearly off the other one.
            Assert.Contains(placements, p => Vector3.Distance(other.GetPointMapped(p.T), p.Position) > 1e-3f);
        }
    }

    [Fact]
    public void EndPointIsShiftedSidewaysByAQuarterUnitWhateverTheCellWidth()
    {
        // With cells 4 wide, a shift scaled by the width would reach 1 to either side and leave
        // the allowed range.
        using var t = TurnBoard.FromPicture(".\n.\n.\nb", b => b._tileSize = new Vector3(4f, 1f, 1f), Goal);
        var car = t.At(0, 0);
        t.Board.MoveUp();
        var visual = car.AssociatedVisual!.Transform;
        var start = visual.Position;
        var targetX = t.Board._grid[0, 3].Transform.Position.X;
        var shifts = new List<float>();

        for (var run = 0; run < 40; run++)
        {
            visual.Position = start;
            t.Board.StartRoutine(t.Board.MoveUpVisual(car, 1f, trackT: false));
            t.Host.RunUntil(() => t.Board._moveInProgress == 0, 100);
            shifts.Add(visual.Position.X - targetX);
        }

        // The last placement stops a few hundredths short of the end point.
        Assert.All(shifts, s => Assert.InRange(s, -0.28f, 0.28f));
        Assert.Contains(shifts, s => s < -0.2f);
        Assert.Contains(shifts, s => s > 0.2f);
    }

    [Theory]
    [InlineData(-6f, 187.5f)]
    [InlineData(6f, 172.5f)]
    public void YawStaysWithinSevenAndAHalfDegreesOfStraight(float side, float limit)
    {
        using var t = TurnBoard.FromPicture(".\nb", Goal);
        var car = t.At(0, 0);
        t.Board.MoveUp();
        var visual = car.AssociatedVisual!.Transform;
        // Far to one side of its cell: a path that runs almost across the board.
        visual.Position += new Vector3(side, 0f, 0f);
        // Starting at straight ahead, 180 degrees, means that a yaw outside the band can only come
        // from the move.
        visual.Rotation = Rotations.Yaw(180f);

        t.Board.StartRoutine(t.Board.MoveUpVisual(car, 1f, trackT: false));
        var yaws = new List<float>();
        while (t.Board._moveInProgress > 0)
        {
            t.Host.RunFrame();
            var yaw = Rotations.YawOf(visual.Rotation);
            // YawOf can return a negative angle: -172.5 becomes 187.5, so that both sides of 180
            // compare on one scale.
            yaws.Add(yaw < 0 ? yaw + 360f : yaw);
        }

        Assert.All(yaws, y => Assert.InRange(y, 172.5f - 1e-3f, 187.5f + 1e-3f));
        // Driving towards +x turns the car's yaw up, towards -x down, as far as the limit.
        Assert.Contains(yaws, y => Math.Abs(y - limit) < 0.5f);
    }
}
