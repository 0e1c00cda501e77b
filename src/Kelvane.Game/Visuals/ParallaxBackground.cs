using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// A line of copies of one background piece, scrolling along local −z by a fixed distance every
/// fixed step; a copy at or behind the cut-off goes to the far end of the line.
/// </summary>
internal sealed class ParallaxBackground : Component
{
    internal Template _elementTemplate = null!;
    internal int _elementCount = 3;
    internal Vector3 _elementOffset;
    internal float _elementSpeed;
    internal float _zCutoff;
    internal Transform[] _elements = Array.Empty<Transform>();

    /// <inheritdoc />
    protected override void Awake()
    {
        _elements = new Transform[_elementCount];
        for (var i = 0; i < _elementCount; i++)
        {
            var copy = _elementTemplate.Instantiate(Transform);
            copy.Transform.LocalPosition = _elementOffset * i;
            _elements[i] = copy.Transform;
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var step = new Vector3(0, 0, -1) * _elementSpeed;
        foreach (var element in _elements) element.LocalPosition += step;
        // In array order, re-reading positions each time: copies crossing together queue up behind each other.
        foreach (var element in _elements)
        {
            if (element.LocalPosition.Z > _zCutoff) continue;
            element.LocalPosition = Furthest().LocalPosition + _elementOffset;
        }
    }

    private Transform Furthest()
    {
        var furthest = _elements[0];
        for (var i = 1; i < _elements.Length; i++)
            if (_elements[i].LocalPosition.Z > furthest.LocalPosition.Z) furthest = _elements[i];
        return furthest;
    }
}
