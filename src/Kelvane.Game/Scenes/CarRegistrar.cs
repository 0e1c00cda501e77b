using Kelvane.Engine;

namespace Kelvane.Scenes;

/// <summary>
/// Registers a vehicle template under "Cars/" for every key the board can build, dressing colour j
/// in hull material j, so that recolouring a material recolours that colour's cars. The game brings
/// the models; tests bring small stand-ins.
/// </summary>
internal delegate void CarRegistrar(IReadOnlyList<Material> hullMaterials);
