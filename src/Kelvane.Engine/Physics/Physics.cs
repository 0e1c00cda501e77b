namespace Kelvane.Engine;

/// <summary>Ray queries against the box colliders of a scene.</summary>
public static class Physics
{
    /// <summary>The nearest active collider the ray hits, or none.</summary>
    public static RaycastHit? Raycast(Scene scene, Ray ray, float maxDistance = float.PositiveInfinity)
    {
        RaycastHit? best = null;
        var colliders = scene.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsActiveAndEnabled) continue;
            var distance = collider.Intersect(ray);
            if (distance == null || distance > maxDistance) continue;
            if (best == null || distance < best.Value.Distance)
                best = new RaycastHit(collider, distance.Value, ray.GetPoint(distance.Value));
        }
        return best;
    }
}
