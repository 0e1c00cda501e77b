/*
 * Checks that the car templates, the vehicle catalogue and the board agree on the same
 * "colour_model" keys, and that each hull material belongs to one colour. BoardKeys gathers the
 * keys from a real board; the tests then register templates through CarFixture and compare. The
 * link between a hull material and a colour is by position: the material at index j dresses the
 * colour at index j of the catalogue's ColourIds.
 */
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Vehicles;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.Models;

public class CarTemplateCatalogTests
{
    // The keys as the board builds them: its own colour and model lists, and each goal vehicle's own model.
    private static List<string> BoardKeys()
    {
        using var fixture = BoardFixture.Empty(1, 1);
        var board = fixture.Board;
        // The query is lazy and reads the board, so the list has to be made before the fixture is
        // disposed on return.
        return board._spawnable.SelectMany(c => board._carModels.Select(m => c + "_" + m))
            .Concat(VehicleCatalogue.Standard.GoalIds.Select(g => g + "_" + board.GetRandomModel(g)))
            .ToList();
    }

    [Fact]
    public void EveryKeyTheBoardBuildsHasATemplateUnderCarsWhoseVisualIdIsTheKey()
    {
        // The board fixture is built and disposed before CarFixture clears and registers the
        // templates, so the lookups below see the latter's.
        var keys = BoardKeys();
        var fixture = new CarFixture();
        // The first set is the larger one: each key named in TestCars must be among the board's
        // keys, not the other way round.
        Assert.Subset(keys.ToHashSet(), TestCars.NamedKeys.ToHashSet());
        // Sorted lists rather than sets, so a key that occurs twice on one side fails as well.
        Assert.Equal(keys.OrderBy(k => k), VehicleCatalogue.Standard.Visuals.Select(v => v.Key).OrderBy(k => k));
        foreach (var key in keys)
        {
            var template = Assets.LoadTemplate("Cars/" + key);
            Assert.NotNull(template);
            Assert.Equal(key, template!.Name);
            var visuals = template.Prototype.GetComponent<TileVisuals>();
            Assert.NotNull(visuals);
            Assert.Equal(key, visuals!._id);
            Assert.Same(template.Prototype.GetComponent<Animator>(), visuals._animator);
        }
        // The loop shows that no key lacks a template; the equal count shows that there is no
        // template beyond the keys.
        Assert.Equal(keys.Count, fixture.Templates.Count);
        Assert.Equal(keys.OrderBy(k => k), ResourceManager.TileVisualsTemplates.Select(v => v._id).OrderBy(k => k));
    }

    [Theory]
    [InlineData(0, "purple")]
    [InlineData(1, "yellow")]
    [InlineData(2, "blue")]
    [InlineData(3, "green")]
    public void RecolouringHullMaterialJChangesOnlyColourJsHulls(int j, string colour)
    {
        var fixture = new CarFixture();
        // The colours are copied into lists before the material is changed; a lazy query would
        // read the new colour on both sides.
        var before = fixture.Templates.ToDictionary(t => t.Name, t => Colours(t.Prototype));
        // The templates hold this same material object, so setting its colour reaches them without
        // registering again.
        fixture.Hulls[j].Color = new Color(1f, 0.25f, 0f);
        foreach (var template in fixture.Templates)
        {
            var after = Colours(template.Prototype);
            var changed = !after.SequenceEqual(before[template.Name]);
            // Tests both directions at once: for j = 2 "blue_chev" must change, and "green_chev"
            // must not.
            Assert.True(changed == template.Name.StartsWith(colour + "_", StringComparison.Ordinal),
                $"{template.Name}: recolouring hull {j} {(changed ? "changed" : "left")} it");
        }
    }

    [Fact]
    public void EachColourCarDressesItsHullInItsOwnMaterialAndGoalVehiclesInNone()
    {
        var fixture = new CarFixture();
        foreach (var template in fixture.Templates)
        {
            // Several parts may wear the hull material, so duplicates are removed and one entry is
            // expected.
            var hulls = CarFixture.Renderers(template.Prototype).Select(r => r.Material).Where(m => fixture.Hulls.Contains(m)).Distinct().ToList();
            // FindIndex gives -1 when no colour matches, which marks a goal vehicle.
            var colour = VehicleCatalogue.Standard.ColourIds.ToList().FindIndex(c => template.Name.StartsWith(c + "_", StringComparison.Ordinal));
            if (colour < 0) Assert.Empty(hulls);
            else Assert.Equal(new[] { fixture.Hulls[colour] }, hulls);
        }
    }

    [Fact]
    public void TooFewHullMaterialsAreRefused()
    {
        // Emptied first, so that the last check proves the refusal came before any car template
        // was registered.
        Assets.ClearTemplates();
        Assert.Throws<ArgumentException>(() => CarTemplates.RegisterAll(new[] { new Material("only", Color.White) }));
        Assert.Empty(Assets.LoadAllTemplates("Cars/"));
    }

    /// <summary>
    /// Material colour times tint, one entry per renderer in the order of the hierarchy, so two
    /// snapshots of the same object can be compared entry by entry.
    /// </summary>
    private static List<Color> Colours(SceneObject root) => CarFixture.Renderers(root).Select(r => r.Material!.Color * r.Tint).ToList();
}
