/*
 * Checks how the board picks a new vehicle: ChooseVehicle takes a column and its free space and
 * returns id, model and length, while GetRandomSpecialID, GetRandomModel and GetRandomCarSize are
 * also tested alone. The column's entry in _spawnCounters decides whether a goal vehicle is due,
 * so tests write it directly before they choose. As the picks are random, most tests draw many
 * times and compare the collected results with the full set of allowed ones.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class VehicleChoiceTests
{
    /// <summary>
    /// Large enough that each allowed result should turn up among the draws; a much lower number
    /// would make the tests that expect every id fail by chance.
    /// </summary>
    private const int Draws = 400;

    [Fact]
    public void FireEngineForASpaceOfSevenStaysAtSevenOrGivesWayToAColourCar()
    {
        using var fixture = BoardFixture.Empty(1, 10);
        fixture.SetGoals(("firefighter", 1));
        var board = fixture.Board;
        var kept = 0;
        var replaced = 0;
        for (var i = 0; i < Draws; i++)
        {
            // Counter 7 makes a goal vehicle due, since (7 + 1) % 8 is 0. It is written again
            // before each draw so that every one starts from the same state.
            board._spawnCounters[0] = 7;
            var (id, model, length) = board.ChooseVehicle(0, 7);
            if (id == "firefighter")
            {
                Assert.Equal(("firefighter", 7), (model, length));
                kept++;
            }
            else
            {
                Assert.Contains(id, TestCars.Colours);
                Assert.Contains(model, TestCars.Models);
                // A fire engine's length is drawn as 7 or 8, and 8 does not fit a space of 7. The
                // colour car that takes its place is 4 or 5 long, a narrower range than the 3 to 6
                // of an ordinary choice.
                Assert.InRange(length, 4, 5);
                replaced++;
            }
        }
        // Both outcomes must be common, not merely possible: between 100 and 300 of the 400 draws
        // keep the fire engine.
        Assert.InRange(kept, Draws / 4, 3 * Draws / 4);
        Assert.Equal(Draws, kept + replaced);
    }

    /// <summary>
    /// Each row holds the goals with their wanted numbers, the numbers already counted, and the ids
    /// that may be drawn. A goal is open while its count is below the wanted number; with police at
    /// 5 of 3 and ambulance at 2 of 2 none is open, so both may come again.
    /// </summary>
    public static TheoryData<(string, int)[], (string, int)[], string[]> GoalPreferences => new()
    {
        // "gas" is never chosen, not even when it is the only open goal.
        { new[] { ("gas", 2), ("police", 3) }, new[] { ("police", 0) }, new[] { "police" } },
        { new[] { ("gas", 2), ("police", 3) }, new[] { ("police", 3) }, new[] { "police" } },
        // Open goals come first.
        { new[] { ("police", 3), ("ambulance", 2) }, new[] { ("police", 3) }, new[] { "ambulance" } },
        { new[] { ("police", 3), ("ambulance", 2) }, new[] { ("police", 5), ("ambulance", 2) }, new[] { "police", "ambulance" } },
        { new[] { ("police", 1), ("ambulance", 1), ("firefighter", 1) }, Array.Empty<(string, int)>(), new[] { "police", "ambulance", "firefighter" } },
        // A colour goal is a goal like any other.
        { new[] { ("blue", 4), ("police", 1) }, new[] { ("police", 1) }, new[] { "blue" } },
    };

    [Theory]
    [MemberData(nameof(GoalPreferences))]
    public void GoalVehiclesPreferOpenGoalsAndNeverGas((string, int)[] goals, (string, int)[] counted, string[] expected)
    {
        using var fixture = BoardFixture.Empty(1, 10);
        fixture.SetGoals(goals);
        foreach (var (id, count) in counted) fixture.Board._goalCounters[id] = count;

        var seen = new HashSet<string>();
        for (var i = 0; i < Draws; i++) seen.Add(fixture.Board.GetRandomSpecialID()!);

        // Equality of the sets checks two things at once: no unexpected id was drawn, and each
        // expected one was drawn at least once.
        Assert.Equal(expected.OrderBy(e => e), seen.OrderBy(e => e));
    }

    [Fact]
    public void GoalVehicleComesEveryPeriodOfAColumnsCounter()
    {
        using var fixture = BoardFixture.Empty(1, 10);
        fixture.SetGoals(("police", 1));
        var board = fixture.Board;
        for (var counter = 0; counter < 24; counter++)
        {
            board._spawnCounters[0] = counter;
            var (id, _, _) = board.ChooseVehicle(0, 10);
            // Holds in both directions: police comes at counters 7, 15 and 23, and at no other
            // counter below 24.
            Assert.Equal((counter + 1) % 8 == 0, id == "police");
        }
    }

    /// <summary>
    /// Two reasons lead to a colour car. With period 8 no usable goal exists, as gas is never
    /// given; with periods of 2 and less goal vehicles are off although police is wanted. Period 0
    /// also has to be caught before any remainder is taken, because an integer division by zero
    /// throws.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { "gas" })]
    [InlineData(8, new string[0])]
    [InlineData(2, new[] { "police" })]
    [InlineData(1, new[] { "police" })]
    [InlineData(0, new[] { "police" })]
    public void WithoutAGoalVehicleToGiveAColourCarComes(int period, string[] goals)
    {
        using var fixture = BoardFixture.Empty(1, 10, configure: b => b._verticalSpecialFrequency = period);
        fixture.SetGoals(goals.Select(g => (g, 2)).ToArray());
        var board = fixture.Board;
        for (var counter = 0; counter < 24; counter++)
        {
            board._spawnCounters[0] = counter;
            var (id, model, length) = board.ChooseVehicle(0, 10);
            Assert.Contains(id, TestCars.Colours);
            Assert.Contains(model, TestCars.Models);
            Assert.InRange(length, 3, 6);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-3)]
    public void ShortPeriodsStartTheCountersAtZero(int period)
    {
        using var fixture = BoardFixture.Empty(3, 6, configure: b => b._verticalSpecialFrequency = period);
        var level = new Kelvane.Data.LevelDescriptor(3, 6);
        level.goals["police"] = 1;
        // Loading fills the columns itself and counts each vehicle it places, so a counter that
        // began anywhere but at zero would not read 1 afterwards.
        fixture.Board.LoadLevel(level);
        // One vehicle per column on six rows; the counter holds just that one.
        for (var x = 0; x < 3; x++) Assert.Equal(1, fixture.Board._spawnCounters[x]);
        Assert.All(fixture.Board._tiles, t => Assert.Contains(t.ID, TestCars.Colours));
    }

    /// <summary>
    /// The columns are model, free space, and the smallest and largest length. Space caps most
    /// models, so an ambulance of 6 or 7 becomes 5 in a space of 5, but a fire engine stays at 7 or
    /// 8 there; whoever asks for its length must check that it fits. A null model gets the 4 to 5
    /// of a plain car.
    /// </summary>
    [Theory]
    [InlineData("pickup", 5, 5, 5)]
    [InlineData("short", 9, 3, 4)]
    [InlineData("cooper", 9, 3, 4)]
    [InlineData("police", 9, 5, 6)]
    [InlineData("police", 5, 5, 5)]
    [InlineData("ambulance", 9, 6, 7)]
    [InlineData("ambulance", 5, 5, 5)]
    [InlineData("firefighter", 9, 7, 8)]
    [InlineData("firefighter", 5, 7, 8)]
    [InlineData("porsche", 9, 4, 5)]
    [InlineData("blue", 9, 4, 5)]
    [InlineData(null, 9, 4, 5)]
    [InlineData("lamba", 4, 4, 4)]
    public void CarSizesFollowTheLengthTable(string? model, int space, int min, int max)
    {
        using var fixture = BoardFixture.Empty(1, 1, seed: 17);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++) seen.Add(fixture.Board.GetRandomCarSize(model, space));
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.OrderBy(s => s));
    }

    [Fact]
    public void ModelsOfGoalVehiclesAreTheirOwnAndOthersComeFromTheList()
    {
        using var fixture = BoardFixture.Empty(1, 1);
        Assert.Equal("police", fixture.Board.GetRandomModel("police"));
        Assert.Equal("ambulance", fixture.Board.GetRandomModel("ambulance"));
        Assert.Equal("firefighter", fixture.Board.GetRandomModel("firefighter"));
        // Three hundred draws have to show every model of the list, and nothing outside it.
        var seen = Enumerable.Range(0, 300).Select(_ => fixture.Board.GetRandomModel("blue")).ToHashSet();
        Assert.Equal(TestCars.Models.OrderBy(m => m), seen.OrderBy(m => m));
    }

    [Fact]
    public void NoGoalOtherThanGasGivesNoSpecialId()
    {
        using var fixture = BoardFixture.Empty(1, 1);
        fixture.SetGoals(("gas", 3));
        // Null is the answer when nothing can be given; ChooseVehicle then falls back to a colour
        // car, as the gas case above shows.
        Assert.Null(fixture.Board.GetRandomSpecialID());
    }
}
