using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Models;
using ObjectPools;

namespace Kelvane.Game.Tests.Models;

/// <summary>Registers the car templates afresh with four hull materials of their own.</summary>
internal sealed class CarFixture
{
    public CarFixture()
    {
        Assets.ClearTemplates();
        ResourceManager.ResetCache();
        ObjectPoolManager.ResetInstance();
        Hulls = Enumerable.Range(0, 4).Select(i => new Material("hull" + i, new Color(0.1f * i, 0.5f, 0.9f))).ToArray();
        Templates = CarTemplates.RegisterAll(Hulls);
    }

    public Material[] Hulls { get; }
    public IReadOnlyList<Template> Templates { get; }

    public Template Template(string key) => Templates.Single(t => t.Name == key);

    /// <summary>Every mesh renderer under the object, inactive ones included.</summary>
    public static List<MeshRenderer> Renderers(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>The renderers of the car itself: under "Body", not the shadow nor the debris.</summary>
    public static List<MeshRenderer> BodyRenderers(SceneObject root) => Renderers(root.Transform.Find("Body")!.SceneObject);
}
