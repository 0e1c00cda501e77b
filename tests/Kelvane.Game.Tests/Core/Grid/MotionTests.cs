/*
 * Covers the timing of car motions: how one move advances, how the rows of a set are staggered,
 * and what the board's shared state holds meanwhile. MoveUpVisual moves a single car;
 * MoveUpVisuals takes a set, starts its rows front to back with random pauses and runs such a move
 * for each car. Both report through fields on the board: _moveInProgress counts running moves,
 * _tTracked publishes the rearmost car's progress and _canTap reopens tapping. A test therefore
 * starts a routine, steps the host by frames and samples those fields along with the visuals.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Core.Grid;

public class MotionTests
{
    private static readonly (string, int) Goal = ("police", 1);

    /// <summary>
    /// Doubling the coefficient does not halve the duration: 48 advances become 32. The last three
    /// numbers are the progress after the first advance, at the last placement and after the final
    /// advance, which overshoots 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 48, 0.004f, 0.995f, 1.0035f)]
    [InlineData(2f, 32, 0.013f, 0.997f, 1.01f)]
    public void MoveEasesInAndOutOverAFixedNumberOfAdvances(float tCoeff, int advances, float first, float lastPlacement, float end)
    {
        using var t = TurnBoard.FromPicture(".\n.\n.\nb", Goal);
        var car = t.At(0, 0);
        t.Board.MoveUp();
        var visual = car.AssociatedVisual!.Transform;
        // Slightly off straight ahead, so that a first placement which already set the rotation
        // would show.
        visual.Rotation = Rotations.Yaw(176f);
        var start = visual.Position;

        t.Board.StartRoutine(t.Board.MoveUpVisual(car, tCoeff, trackT: true));

        // The first placement, at once: the start point, and the rotation not yet touched.
        Assert.Equal(1, t.Board._moveInProgress);
        Assert.Equal(start, visual.Position);
        Assert.Equal(176f, Rotations.YawOf(visual.Rotation), 3);
        var samples = new List<(float T, Vector3 Position)>();
        // The cap keeps a move that never ends from hanging the run; the count below then fails
        // instead.
        while (t.Board._moveInProgress > 0 && samples.Count < 200)
        {
            t.Host.RunFrame();
            samples.Add((t.Board._tTracked, visual.Position));
        }

        // With 48 advances the car is placed 47 times after the start, giving 48 distinct
        // positions, because the last advance only ends the move.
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
                // Read anew for each seed, since every run leaves the cars at slightly different
                // end points. Those random shifts are also what makes cars that already stand on
                // their cells move visibly.
                var positions = set.ToDictionary<TileBase, TileBase, Vector3>(v => v, v => v.AssociatedVisual!.Transform.Position, ReferenceEqualityComparer.Instance);
                var started = new Dictionary<TileBase, int>(ReferenceEqualityComparer.Instance);
                board.StartRoutine(board.MoveUpVisuals(set));
                // The loop ends once all ten cars have moved; a car that never does is missing
                // from the dictionary and fails the lookup below.
                for (var frame = 1; started.Count < set.Count && frame < 80; frame++)
                {
                    t.Host.RunFrame();
                    // A move started in a frame places its car anew from the next frame on.
                    foreach (var car in set)
                        if (!started.ContainsKey(car) && car.AssociatedVisual!.Transform.Position != positions[car]) started[car] = frame - 1;
                }
                t.RunUntilIdle();

                var rows = Enumerable.Range(0, 5).Select(y => started[t.At(0, y)]).ToArray();
                // Both cars of a row must start in the same frame: the pause belongs to the row,
                // not to the car.
                Assert.All(Enumerable.Range(0, 5), y => Assert.Equal(rows[y], started[t.At(1, y)]));
                Assert.Equal(0, rows[4]);
                // No pause before the fifth row: the third pause was the last.
                Assert.Equal(rows[1], rows[0]);
                // Three pauses, front to back: before the second, third and fourth row.
                gaps.AddRange(new[] { rows[3] - rows[4], rows[2] - rows[3], rows[1] - rows[2] });
            }
        }
        finally
        {
            // Time is static and outlives the test, so its values are put back even when an
            // assertion fails.
            Time.FixedDeltaTime = 1f / 60f;
            Time.TimeScale = 1f;
        }

        // A pause lasts 2 to 5 fixed steps. At a step of 1/30 that is 4 to 10 frames, and the 60
        // gaps from 20 seeds must include both extremes.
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
        // Only the grid cell is emptied; the wreck stays in _tiles, where the end of the leaving
        // car's motion has to find and remove it.
        board._tileGrid[0, 0] = null;
        var set = board.PassFirstRow();
        Assert.True(car.PassThrough);

        board.StartRoutine(board.MoveUpVisuals(set));
        var samples = new List<(bool Alive, float Z)>();
        while (board._moveInProgress > 0 && samples.Count < 100)
        {
            // Sampled before the frame runs, because the final frame destroys the car. The last
            // sample is thus its last position while alive.
            samples.Add((car.IsAlive, car.AssociatedVisual!.Transform.Position.Z));
            t.Host.RunFrame();
        }

        Assert.All(samples, s => Assert.True(s.Alive));
        Assert.InRange(samples[^1].Z, cellZ + 9.9f, cellZ + 10.05f);
        Assert.False(car.IsAlive);
        Assert.DoesNotContain(car, board._tiles);
        Assert.DoesNotContain(wreck, board._tiles);
    }

    /// <summary>
    /// The factor is the frame time measured against 1/60 s: 1/30 gives 2 and 1/20 gives 3. A
    /// factor of 2 shortens the move from 48 to 32 frames.
    /// </summary>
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
        // One frame has to run with the new step before the motion starts, so that there is a
        // frame time to measure.
        t.Host.RunFrame();

        board.StartRoutine(board.MoveUpVisuals(new VehicleSet { car }));
        Assert.True(board._isFramerateAdjusted);
        Assert.Equal(factor, board._framerateAdjustment, 4);
        // Had the factor followed this slower clock it would be 3, and the frame count below would
        // change.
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
        // The middle car comes last on purpose: a routine that tracked the last car of the set,
        // rather than the rearmost one, would publish the wrong progress.
        var set = new VehicleSet(new[] { t.At(0, 0), t.At(0, 2), t.At(0, 1) });
        board._canTap = false;

        board.StartRoutine(board.MoveUpVisuals(set));
        Assert.Equal(0f, board._tTracked);
        Assert.Equal(1, board._moveInProgress);
        Assert.False(board._canTap);
        // Two pauses of at most five steps each come before the third move, so 20 frames are
        // ample.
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
        // The 0.3 set above is neither the starting value nor the final one, so the 1 must come
        // from this motion. Without it, code waiting for progress would wait on a car that does
        // not exist.
        var empty = board.StartRoutine(board.MoveUpVisuals(new VehicleSet()));
        Assert.True(empty.IsDone);
        Assert.Equal(1f, board._tTracked);
    }
}
