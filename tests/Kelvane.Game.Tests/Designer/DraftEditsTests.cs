/*
 * Exercises the designer's edits on drafts alone, without starting the game. An edit takes a draft
 * and gives back another, a reason for refusal, or DraftEdit.None when there is nothing to do; the
 * draft passed in stays usable, and several tests branch from the same one. The tests rebuild the
 * shipped levels, pin the rules for placing cars, goals and names, and run thousands of random
 * edits against the file format. DraftHistory is tested last, as the keeper of drafts for undo and
 * redo.
 */
using Kelvane.Core.Grid;
using Kelvane.Data.Levels;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Designer;

/// <summary>The designer's edits: everything a level file holds can be made with them, and nothing it cannot.</summary>
[Collection(nameof(DraftEditsTests))]
public class DraftEditsTests
{
    /// <summary>
    /// Five columns by twenty rows. Y grows towards the front, so row 19 is the front row and a
    /// car's stored row is its rearmost cell.
    /// </summary>
    private static readonly Vector2Int Board = new(5, 20);

    private static LevelDraft Empty => LevelDraft.Empty(Board);

    /// <summary>
    /// Unwraps an edit that must succeed: a refusal or a missing draft fails the test here instead
    /// of further on.
    /// </summary>
    private static LevelDraft Do(LevelDraft draft, DraftEdit edit)
    {
        Assert.Null(edit.Refused);
        return Assert.IsType<LevelDraft>(edit.Draft);
    }

    /// <summary>
    /// Sorted by ordinal, so the order does not hang on the file system or the culture.
    /// </summary>
    private static string[] PackFiles() =>
        Directory.GetFiles(Path.Combine(TestAssets.Folder, "Levels"), "*" + LevelStore.Extension).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void EveryLevelOfThePackIsMadeWithTheDesignersEditsAloneByteForByte()
    {
        foreach (var path in PackFiles())
        {
            var file = File.ReadAllText(path);
            var level = LevelFile.Read(file, Board).Level!;
            var draft = Empty;
            // Goals go in before the cars, because painting a goal car brings its goal along when
            // it is missing, and the goals could then stand in another order than the file's.
            foreach (var (id, count) in level.Descriptor.goals)
            {
                // A new goal starts at a count of its own; the loop steps it by one, up or down,
                // until it meets the file's.
                draft = Do(draft, DraftEdits.AddGoal(draft, id));
                while (draft.GoalOf(id) != count) draft = Do(draft, DraftEdits.StepGoal(draft, id, Math.Sign(count - draft.GoalOf(id)!.Value)));
            }
            // Each car by a click on its front cell with its kind and length.
            foreach (var record in level.Descriptor.multiTileObjects!)
                draft = Do(draft, DraftEdits.Paint(draft, record.tiles!.MaxBy(c => c.Y), record.id, record.tiles!.Length));
            draft = Do(draft, DraftEdits.Rename(draft, level.Name));

            Assert.Equal(file, draft.FileText);
            Assert.Null(draft.Problem);
            // The round trip must hold as well: the draft's level turned back into a draft writes
            // the same text.
            Assert.Equal(file, LevelDraft.From(draft.Level!).FileText);
        }
    }

    [Fact]
    public void ACarOnAFreeCellStandsFrontThereMovesIntoTheRoomOfItsColumnOrIsRefusedWithThatRoom()
    {
        // A click on row 10 with length 4 fills rows 7 to 10, so the stored row is 10 - 4 + 1 = 7.
        var draft = Do(Empty, DraftEdits.Paint(Empty, new Vector2Int(1, 10), "blue", 4));
        Assert.Equal(new DraftVehicle("blue", 1, 7, 4), Assert.Single(draft.Vehicles));

        // Near the back it moves forward; under a car in front of it, back.
        var back = Do(draft, DraftEdits.Paint(draft, new Vector2Int(1, 1), "green", 4));
        // From row 1 a car of 4 would reach back to row -2, so it is moved to rows 0 to 3.
        Assert.Contains(new DraftVehicle("green", 1, 0, 4), back.Vehicles);
        // Row 6 lies right behind the car on rows 7 to 10, and a car of 3 takes rows 4 to 6.
        var wedged = Do(draft, DraftEdits.Paint(draft, new Vector2Int(1, 6), "green", 3));
        Assert.Contains(new DraftVehicle("green", 1, 4, 3), wedged.Vehicles);

        // Three cells free between two cars: a car of four is refused, saying so.
        var gap = Do(back, DraftEdits.Paint(back, new Vector2Int(1, 5), "yellow", 3));
        // Green on rows 0 to 3 and blue on rows 7 to 10 leave rows 4 to 6 free, the 3 cells the
        // refusal names.
        var full = DraftEdits.Paint(Do(draft, DraftEdits.Paint(draft, new Vector2Int(1, 3), "green", 4)), new Vector2Int(1, 5), "purple", 4);
        Assert.Null(full.Draft);
        Assert.Equal(DesignerTexts.NoRoom("purple", 4, 3), full.Refused);
        Assert.Contains(new DraftVehicle("yellow", 1, 4, 3), gap.Vehicles);

        // A length the kind never comes in is made the nearest one it does.
        var police = Do(Empty, DraftEdits.Paint(Empty, new Vector2Int(0, 19), "police", 3));
        // A police car starts at 5 cells, so 3 becomes 5; a blue one ends at 6, so 9 becomes 6.
        Assert.Equal(5, Assert.Single(police.Vehicles).Length);
        Assert.Equal(6, Assert.Single(Do(Empty, DraftEdits.Paint(Empty, new Vector2Int(0, 19), "blue", 9)).Vehicles).Length);
    }

    [Fact]
    public void PaintOnACarGivesItTheKindOnlyWhereTheKindComesInItsLength()
    {
        var draft = Do(Empty, DraftEdits.Paint(Empty, new Vector2Int(2, 19), "blue", 5));
        // The car covers rows 15 to 19 and the click lands inside it, so it keeps its place and
        // its length of 5; the length of 3 asked for counts only on free cells.
        var green = Do(draft, DraftEdits.Paint(draft, new Vector2Int(2, 16), "green", 3));
        Assert.Equal(new DraftVehicle("green", 2, 15, 5), Assert.Single(green.Vehicles));
        var police = Do(green, DraftEdits.Paint(green, new Vector2Int(2, 17), "police", 3));
        Assert.Equal("police", Assert.Single(police.Vehicles).Id);
        // A goal car brings its goal into the draft with the first count for its kind.
        Assert.Equal(DraftEdits.FirstCount("police"), police.GoalOf("police"));

        // A fire engine has 7 or 8 cells and the car has 5, so the kind is refused instead of the
        // car being resized.
        var refused = DraftEdits.Paint(draft, new Vector2Int(2, 19), "firefighter", 7);
        Assert.Equal((null, DesignerTexts.WrongLength("firefighter", 5, 7, 8)), (refused.Draft, refused.Refused));
        // Painting a car with the kind it has, or erasing a free cell, is no edit and no refusal
        // either.
        Assert.Equal(DraftEdit.None, DraftEdits.Paint(draft, new Vector2Int(2, 19), "blue", 3));
        Assert.Equal(DraftEdit.None, DraftEdits.Erase(draft, new Vector2Int(0, 0)));
        // Any cell of a car erases the whole of it: row 17 is in the middle of rows 15 to 19.
        Assert.Empty(Do(draft, DraftEdits.Erase(draft, new Vector2Int(2, 17))).Vehicles);
    }

    [Fact]
    public void GoalsAreOneToThreeOfOneToNinetyNineAndAGoalCarsGoalStaysWhileItsCarsDo()
    {
        var draft = Do(Empty, DraftEdits.AddGoal(Empty, "blue"));
        draft = Do(draft, DraftEdits.AddGoal(draft, "green"));
        draft = Do(draft, DraftEdits.AddGoal(draft, "yellow"));
        Assert.Equal(DesignerTexts.TooManyGoals(3), DraftEdits.AddGoal(draft, "purple").Refused);
        // No room for a fourth goal: a police car cannot bring its own.
        Assert.Equal(DesignerTexts.TooManyGoals(3), DraftEdits.Paint(draft, new Vector2Int(0, 19), "police", 5).Refused);

        // 120 steps are more than the whole range from 1 to 99, so the count must come to rest at
        // its limit; an edit that gives no draft leaves the last one standing.
        for (var i = 0; i < 120; i++) draft = DraftEdits.StepGoal(draft, "blue", 1).Draft ?? draft;
        Assert.Equal(LevelCheck.MaxGoalCount, draft.GoalOf("blue"));
        for (var i = 0; i < 120; i++) draft = DraftEdits.StepGoal(draft, "green", -1).Draft ?? draft;
        Assert.Equal(1, draft.GoalOf("green"));

        var police = Do(Empty, DraftEdits.Paint(Empty, new Vector2Int(0, 19), "police", 5));
        Assert.Equal(DesignerTexts.GoalCarsStand("police"), DraftEdits.RemoveGoal(police, "police").Refused);
        // Erasing the last police car leaves its goal in place, and only then can the goal be
        // removed.
        var gone = Do(police, DraftEdits.Erase(police, new Vector2Int(0, 19)));
        Assert.Empty(Do(gone, DraftEdits.RemoveGoal(gone, "police")).Goals);
        Assert.Equal(["blue", "green", "yellow"], draft.Goals.Select(g => g.Key));
    }

    [Theory]
    [InlineData("Rush hour", null)]
    [InlineData("  Rush hour  ", null)]
    [InlineData("Rush, hour", "bad")]
    [InlineData("A name far too long for a level file", "bad")]
    [InlineData("Tab\there", "bad")]
    public void ANameIsKeptOnlyAsTheFileCanKeepIt(string name, string? refused)
    {
        // Spaces around a name are trimmed rather than refused, so both accepted cases give the
        // same name. The word bad in the data only marks a refusal; the message itself is always
        // BadName.
        var edit = DraftEdits.Rename(Empty, name);
        Assert.Equal(refused == null ? null : LevelTexts.BadName, edit.Refused);
        if (refused == null) Assert.Equal("Rush hour", edit.Draft!.Name);
    }

    [Fact]
    public void FillLeavesNoStretchOfThreeFreeCellsAndClearTakesEveryCarAway()
    {
        // Two cars stand before the fill, so it has to work around stretches of different lengths,
        // such as the two cells in front of the police car on rows 13 to 17.
        var draft = Do(Empty, DraftEdits.Paint(Empty, new Vector2Int(0, 17), "police", 5));
        draft = Do(draft, DraftEdits.Paint(draft, new Vector2Int(3, 2), "blue", 3));
        var filled = Do(draft, DraftEdits.Fill(draft, 7));

        // The second argument is the seed: the same one gives the same cars again, another gives
        // different ones.
        Assert.Equal(filled.FileText, Do(draft, DraftEdits.Fill(draft, 7)).FileText);
        Assert.NotEqual(filled.FileText, Do(draft, DraftEdits.Fill(draft, 8)).FileText);
        for (var x = 0; x < Board.X; x++)
        {
            var free = 0;
            // Runs one row past the board so that a stretch reaching the front edge is checked
            // too. With rows 18 and 19 free, the pass at 20 finds free = 2, which is allowed.
            for (var y = 0; y <= Board.Y; y++)
            {
                if (y < Board.Y && filled.VehicleAt(new Vector2Int(x, y)) == null) { free++; continue; }
                Assert.True(free < 3, $"column {x} keeps {free} free cells before row {y}");
                free = 0;
            }
        }
        Assert.All(filled.Vehicles, v => Assert.InRange(v.Length, DealRules.Lengths(v.Id).Shortest, DealRules.Lengths(v.Id).Longest));
        // With no room left for a car, even a new seed changes nothing.
        Assert.Equal(DraftEdit.None, DraftEdits.Fill(filled, 9));
        var cleared = Do(filled, DraftEdits.Clear(filled));
        Assert.Empty(cleared.Vehicles);
        // Clearing takes the cars only, so the police goal stays although no police car is left.
        Assert.Equal(filled.Goals, cleared.Goals);
    }

    [Fact]
    public void NoRunOfEditsMakesALevelTheFileFormatCannotHold()
    {
        // A fixed seed makes a failing run repeat step for step.
        var random = new StableRandom(2027);
        var kinds = DealRules.Colours.Concat(DealRules.GoalVehicles).ToArray();
        var draft = Empty;
        // The only problems a draft may have on the way are those of an unfinished level: no goal
        // yet, or no group to clear.
        string?[] allowed = [null, LevelTexts.GoalCount(0, LevelCheck.MaxGoals), LevelTexts.NoGroup];
        for (var step = 0; step < 3000; step++)
        {
            var cell = new Vector2Int(random.Next(Board.X), random.Next(Board.Y));
            var kind = kinds[random.Next(kinds.Length)];
            // Half the edits paint, so the board fills up between the rarer ones; the last case
            // mostly clears and fills once in eight. Lengths and steps reach beyond what the rules
            // allow on purpose, to bring out refusals and limits.
            var edit = random.Next(10) switch
            {
                < 5 => DraftEdits.Paint(draft, cell, kind, random.Next(2, 10)),
                5 => DraftEdits.Erase(draft, cell),
                6 => DraftEdits.AddGoal(draft, kind),
                7 => DraftEdits.RemoveGoal(draft, kind),
                8 => DraftEdits.StepGoal(draft, kind, random.Next(-30, 30)),
                _ => random.Next(8) == 0 ? DraftEdits.Fill(draft, (ulong)step) : DraftEdits.Clear(draft),
            };
            // A refused or empty edit leaves the draft as it was, and the checks below run on it
            // all the same.
            draft = edit.Draft ?? draft;
            Assert.Contains(draft.Problem, allowed);
            // Either the text reads back into a level that writes the same text, or the reader
            // objects to one of the two unfinished states and nothing else.
            var read = LevelFile.Read(draft.FileText, Board);
            if (read.Level != null) Assert.Equal(draft.FileText, LevelDraft.From(read.Level).FileText);
            else Assert.Contains(read.Problem, new[] { LevelTexts.NoGoals, LevelTexts.NoGroup });
        }
    }

    [Fact]
    public void UndoStepsBackRedoForwardAndANewEditForgetsWhatWasUndone()
    {
        var history = new DraftHistory(Empty);
        var one = Do(Empty, DraftEdits.AddGoal(Empty, "blue"));
        var two = Do(one, DraftEdits.Paint(one, new Vector2Int(0, 19), "blue", 3));
        history.Push(one);
        history.Push(two);
        // Amend replaces the current step instead of adding one: a single undo goes from the
        // amended draft to one, and redo brings back its two cars.
        history.Amend(Do(two, DraftEdits.Paint(two, new Vector2Int(1, 19), "blue", 3)));

        Assert.True(history.Undo());
        Assert.Same(one, history.Current);
        Assert.True(history.Redo());
        Assert.Equal(2, history.Current.Vehicles.Count);
        Assert.True(history.Undo());
        Assert.True(history.Undo());
        Assert.False(history.Undo());
        // The history stands at its start with two steps undone; pushing now drops them, so there
        // is nothing to redo.
        history.Push(two);
        Assert.False(history.Redo());
        // Past the most steps it keeps, the oldest go: each undo still gives the step just before.
        var steps = Enumerable.Range(0, DraftHistory.MostSteps + 10).Select(i => one.With(name: "Step " + i)).ToArray();
        // Ten more steps than the history keeps, so the empty draft and the earliest steps fall
        // out.
        foreach (var step in steps) history.Push(step);
        var undone = 0;
        while (history.Undo())
        {
            undone++;
            // After the first undo undone is 1 and ^2 is the step before the last; after the last
            // possible undo the current one is steps[9].
            Assert.Same(steps[^(undone + 1)], history.Current);
        }
        Assert.Equal(DraftHistory.MostSteps, undone);
    }
}
