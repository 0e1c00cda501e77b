using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Core.Grid;

public class MotionTests
{
    private static readonly (string, int) Goal = ("police", 1);

    [Theory]
    [InlineData(1f, 48, 0.004f, 0.995f, 1.0035f)]
    [InlineData(2f, 32, 0.013f, 0.997f, 1.01f)]
    public void MoveEasesInAndOutOverAFixedNumberOfAdvances(float tCoeff, int advances, float first, float lastPlacement, float end)
    {
        using var t = TurnBoard.FromPicture(".\n.\n.\nb", Goal);
        var car = t.At(0, 0);
        t.Board.MoveUp();
        var visual = car.AssociatedVisual!.Transform;
        visual.Rotation = Rotations.Yaw(176f);
        var start = visual.Position;

        t.Board.StartRoutine(t.Board.MoveUpVisual(car, tCoeff, trackT: true));

        // The first placement, at once: the start point, and the rotation not yet touched.
        Assert.Equal(1, t.Board._moveInProgress);
        Assert.Equal(start, visual.Position);
        Assert.Equal(176f, Rotations.YawOf(visual.Rotation), 3);
        var samples = new List<(float T, Vector3 Position)>();
        while (t.Board._moveInProgress > 0 && samples.Count < 200)
        {
            t.Host.RunFrame();
            samples.Add((t.Board._tTracked, visual.Position));
        }

        Assert.Equal(advances, samples.Count);
        Assert.Equal(first, samples[0].T, 4);
        Assert.Equal(lastPlacement, samples[^2].T, 3);
        Assert.Equal(end, samples[^1].T, 3);
        Assert.All(samples.Zip(samples.Skip(1)), p => Assert.True(p.Second.T > p.First.T));
        Assert.All(samples.SkipLast(1), s => Assert.True(s.T < 1f));
        // A placement after every advance below 1, none after the last: the car is not snapped onto its end.
        Assert.Equal(advances, samples.Select(s => s.Position).Prepend(start).Distinct().Count());
        Assert.Equal(samples[^2].Position, samples[^1].Position);
    }

    [Theory]
    [InlineData(1, 1, false)] // a one-cell step: shorter than two cell depths
    [InlineData(1, 3, true)]
    [InlineData(2, 3, false)] // three rows is less than twice the car's length
    [InlineData(2, 5, true)]
    public void PathIsCubicFromTwiceTheCarsLengthAndQuadraticBelow(int length, int rows, bool cubic)
    {
        // Wide cells, so the control offsets (scaled by the cell width) differ from the end shift (not scaled).
        var picture = string.Join("\n", Enumerable.Repeat(".", rows).Concat(Enumerable.Repeat("b", length)));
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
            var end = target + new Vector3(SharedRandom.Range(-0.25f, 0.25f), 0f, 0f);
            var ratio = (end.Z - start.Z) / (board._margins.Z + size.Z) / length;
            Assert.Equal(cubic, ratio >= 2f);
            var w = cubic ? 0.25f : 0.15f;
            var a = SharedRandom.Range(-w, w);
            var c1Z = SharedRandom.Range(start.Z + size.Z, end.Z - size.Z);
            var b = SharedRandom.Range(-w, w);
            var c2Z = SharedRandom.Range(c1Z, end.Z - size.Z);
            var p1 = new Vector3(start.X + size.X * a, start.Y, c1Z);
            var p2 = new Vector3(end.X + size.X * b, start.Y, c2Z);
            BezierBase cubicPath = new BezierCubic(start, p1, p2, end);
            BezierBase quadraticPath = new BezierQuadratic(start, p1, end);
            var expected = cubic ? cubicPath : quadraticPath;
            var other = cubic ? quadraticPath : cubicPath;

            visual.Position = start;
            SharedRandom.Seed(seed);
            board.StartRoutine(board.MoveUpVisual(car, 1f, trackT: true));
            var placements = new List<(float T, Vector3 Position)> { (0f, visual.Position) };
            while (board._moveInProgress > 0)
            {
                t.Host.RunFrame();
                if (board._tTracked < 1f) placements.Add((board._tTracked, visual.Position));
            }

            Assert.All(placements, p => Assert.True(Vector3.Distance(expected.GetPointMapped(p.T), p.Position) < 1e-4f, $"seed {seed}, t {p.T}"));
            Assert.Contains(placements, p => Vector3.Distance(other.GetPointMapped(p.T), p.Position) > 1e-3f);
        }
    }

    [Fact]
    public void EndPointIsShiftedSidewaysByAQuarterUnitWhateverTheCellWidth()
    {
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
    [InlineData(1.0 / 60, 1f, 1)]
    [InlineData(1.0 / 60, 0.5f, 1)] // real time: the game's time scale leaves the pauses alone
    [InlineData(1.0 / 30, 1f, 2)]   // pauses count fixed steps
    public void FiveRowsPauseBeforeTheSecondThirdAndFourthRowOnly(double fixedStep, float timeScale, int framesPerStep)
    {
        using var t = TurnBoard.FromPicture("bb\nyy\nbb\nyy\nbb", Goal);
        var board = t.Board;
        // Back rows first: the routine sorts them front first.
        var set = new VehicleSet(new[] { 0, 2, 4, 1, 3 }.SelectMany(y => new[] { t.At(0, y), t.At(1, y) }));
        var gaps = new List<int>();
        try
        {
            Time.FixedDeltaTime = (float)fixedStep;
            Time.TimeScale = timeScale;
            for (var seed = 1; seed <= 20; seed++)
            {
                SharedRandom.Seed(seed);
                var positions = set.ToDictionary<TileBase, TileBase, Vector3>(v => v, v => v.AssociatedVisual!.Transform.Position, ReferenceEqualityComparer.Instance);
                var started = new Dictionary<TileBase, int>(ReferenceEqualityComparer.Instance);
                board.StartRoutine(board.MoveUpVisuals(set));
                for (var frame = 1; started.Count < set.Count && frame < 80; frame++)
                {
                    t.Host.RunFrame();
                    // A move started in a frame places its car anew from the next frame on.
                    foreach (var car in set)
                        if (!started.ContainsKey(car) && car.AssociatedVisual!.Transform.Position != positions[car]) started[car] = frame - 1;
                }
                t.RunUntilIdle();

                var rows = Enumerable.Range(0, 5).Select(y => started[t.At(0, y)]).ToArray();
                Assert.All(Enumerable.Range(0, 5), y => Assert.Equal(rows[y], started[t.At(1, y)]));
                Assert.Equal(0, rows[4]);
                // No pause before the fifth row: the third pause was the last.
                Assert.Equal(rows[1], rows[0]);
                gaps.AddRange(new[] { rows[3] - rows[4], rows[2] - rows[3], rows[1] - rows[2] });
            }
        }
        finally
        {
            Time.FixedDeltaTime = 1f / 60f;
            Time.TimeScale = 1f;
        }

        Assert.All(gaps, g => Assert.InRange(g, 2 * framesPerStep, 5 * framesPerStep));
        Assert.Contains(2 * framesPerStep, gaps);
        Assert.Contains(5 * framesPerStep, gaps);
    }

    [Fact]
    public void LeavingCarDrivesTenCellDepthsOnAndIsDestroyedThere()
    {
        using var t = TurnBoard.FromPicture("b\n.\n.", Goal);
        var board = t.Board;
        var car = t.At(0, 2);
        var cellZ = board._grid[0, 2].Transform.Position.Z;
        // A car destroyed elsewhere but not yet pruned goes when the leaving one ends.
        var wreck = t.Fixture.Add("yellow", new[] { new Vector2Int(0, 0) });
        wreck.Destroy();
        board._tileGrid[0, 0] = null;
        var set = board.PassFirstRow();
        Assert.True(car.PassThrough);

        board.StartRoutine(board.MoveUpVisuals(set));
        var samples = new List<(bool Alive, float Z)>();
        while (board._moveInProgress > 0 && samples.Count < 100)
        {
            samples.Add((car.IsAlive, car.AssociatedVisual!.Transform.Position.Z));
            t.Host.RunFrame();
        }

        Assert.All(samples, s => Assert.True(s.Alive));
        Assert.InRange(samples[^1].Z, cellZ + 9.9f, cellZ + 10.05f);
        Assert.False(car.IsAlive);
        Assert.DoesNotContain(car, board._tiles);
        Assert.DoesNotContain(wreck, board._tiles);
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
        visual.Rotation = Rotations.Yaw(180f);

        t.Board.StartRoutine(t.Board.MoveUpVisual(car, 1f, trackT: false));
        var yaws = new List<float>();
        while (t.Board._moveInProgress > 0)
        {
            t.Host.RunFrame();
            var yaw = Rotations.YawOf(visual.Rotation);
            yaws.Add(yaw < 0 ? yaw + 360f : yaw);
        }

        Assert.All(yaws, y => Assert.InRange(y, 172.5f - 1e-3f, 187.5f + 1e-3f));
        // Driving towards +x turns the car's yaw up, towards -x down, as far as the limit.
        Assert.Contains(yaws, y => Math.Abs(y - limit) < 0.5f);
    }

    [Theory]
    [InlineData(1.0 / 60, 1f, 48)]
    [InlineData(1.0 / 30, 2f, 32)]
    [InlineData(0.0, 1f, 48)] // a frame without time falls back to 1 rather than stall every move
    public void SpeedFactorIsMeasuredAtTheFirstMotionOfALevelOnly(double frameSeconds, float factor, int frames)
    {
        using var t = TurnBoard.FromPicture(".\n.\nb", Goal);
        var board = t.Board;
        var car = t.At(0, 0);
        board.MoveUp();
        t.Host.Clock.Step = frameSeconds;
        t.Host.RunFrame();

        board.StartRoutine(board.MoveUpVisuals(new VehicleSet { car }));
        Assert.True(board._isFramerateAdjusted);
        Assert.Equal(factor, board._framerateAdjustment, 4);
        t.Host.Clock.Step = 1.0 / 20;
        Assert.Equal(frames, t.Host.RunUntil(() => board._moveInProgress == 0, 200));
        t.RunUntilIdle();

        // Later motions of the level keep it, whatever the frame rate now.
        board.MoveUp();
        board.StartRoutine(board.MoveUpVisuals(new VehicleSet { car }));
        Assert.Equal(factor, board._framerateAdjustment, 4);
        t.RunUntilIdle();

        // A new level measures again.
        board.ClearLevel();
        var next = t.Fixture.Add("blue", new[] { new Vector2Int(0, 2) });
        board.StartRoutine(board.MoveUpVisuals(new VehicleSet { next }));
        Assert.Equal(3f, board._framerateAdjustment, 4);
    }

    [Fact]
    public void TappingReopensWhenTheRearmostMoveBeginsAndProgressRestartsEveryMotion()
    {
        using var t = TurnBoard.FromPicture("b\ny\nb", Goal);
        var board = t.Board;
        var set = new VehicleSet(new[] { t.At(0, 0), t.At(0, 2), t.At(0, 1) });
        board._canTap = false;

        board.StartRoutine(board.MoveUpVisuals(set));
        Assert.Equal(0f, board._tTracked);
        Assert.Equal(1, board._moveInProgress);
        Assert.False(board._canTap);
        var samples = new List<(bool CanTap, float Tracked, int Moving)>();
        while (board._moveInProgress < 3 && samples.Count < 20)
        {
            t.Host.RunFrame();
            samples.Add((board._canTap, board._tTracked, board._moveInProgress));
        }

        // Front cars move during the pauses, yet the published progress is the rear car's.
        Assert.All(samples.SkipLast(1), s => Assert.False(s.CanTap));
        Assert.All(samples, s => Assert.Equal(0f, s.Tracked));
        Assert.True(samples[^1].CanTap);
        t.Host.RunFrame();
        Assert.True(board._tTracked > 0f);
        t.RunUntilIdle();
        Assert.True(board._tTracked >= 1f);

        board.StartRoutine(board.MoveUpVisuals(set));
        Assert.Equal(0f, board._tTracked);
        t.RunUntilIdle();

        // Nothing to move: the motion ends at once and leaves the gate's threshold behind.
        board._tTracked = 0.3f;
        var empty = board.StartRoutine(board.MoveUpVisuals(new VehicleSet()));
        Assert.True(empty.IsDone);
        Assert.Equal(1f, board._tTracked);
    }
}
