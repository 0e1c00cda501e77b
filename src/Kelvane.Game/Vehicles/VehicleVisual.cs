namespace Kelvane.Vehicles;

/// <summary>One visual key the board can build (ID + "_" + model), with the kind and model it shows.</summary>
internal readonly record struct VehicleVisual(string Key, VehicleKind Kind, VehicleModel Model);
