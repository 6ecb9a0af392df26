/*
 * Creates one Material per look when the class is initialised and shares those instances through
 * static fields. The builders pass a field to helpers such as Floor, WallX, Solid and Visual, so a
 * colour edited here changes wherever that field is named, often in several buildings. Colours are
 * red, green and blue fractions from 0 to 1, followed by a label. No initialiser reads another
 * field, so their order is free.
 */
namespace NewFish.Scenes.Prison;

/// <summary>
/// The prison's materials, shared so that static geometry of one look batches together: cool grey
/// concrete, green-grey cell walls, a floor of its own for every place, bars, wood, lamps.
/// </summary>
public static class PrisonPalette
{
    public static readonly Material Ground = new(new Color(0.36f, 0.37f, 0.36f), "Ground");
    public static readonly Material OuterWall = new(new Color(0.55f, 0.56f, 0.58f), "OuterWall");
    public static readonly Material Concrete = new(new Color(0.62f, 0.63f, 0.65f), "Concrete");
    /// <summary>
    /// Colours the workshop's walls and also the watchtowers' legs and roofs in the yard.
    /// </summary>
    public static readonly Material ConcreteDark = new(new Color(0.42f, 0.43f, 0.46f), "ConcreteDark");
    public static readonly Material CellWall = new(new Color(0.52f, 0.6f, 0.54f), "CellWall");
    public static readonly Material CellFloor = new(new Color(0.5f, 0.52f, 0.5f), "CellFloor");
    public static readonly Material OldWall = new(new Color(0.5f, 0.47f, 0.4f), "OldWall");
    public static readonly Material OldFloor = new(new Color(0.38f, 0.35f, 0.3f), "OldFloor");
    /// <summary>
    /// Used well beyond bars: bag chains, plates, dumbbells, the workshop vice, and the yard's
    /// fence mesh and tower windows.
    /// </summary>
    public static readonly Material Bars = new(new Color(0.2f, 0.21f, 0.24f), "Bars");
    public static readonly Material Metal = new(new Color(0.6f, 0.62f, 0.66f), "Metal");
    public static readonly Material Rust = new(new Color(0.5f, 0.3f, 0.18f), "Rust");
    public static readonly Material Wood = new(new Color(0.55f, 0.38f, 0.22f), "Wood");
    public static readonly Material WoodFloor = new(new Color(0.68f, 0.5f, 0.3f), "WoodFloor");
    /// <summary>
    /// Shared by the gym's mats, the boxing ring's platform and the floor of the yard's weight pen.
    /// </summary>
    public static readonly Material GymMat = new(new Color(0.16f, 0.3f, 0.62f), "GymMat");
    public static readonly Material Leather = new(new Color(0.55f, 0.12f, 0.1f), "Leather");
    public static readonly Material Asphalt = new(new Color(0.3f, 0.31f, 0.33f), "Asphalt");
    /// <summary>
    /// Also covers the middle of the centre circle, leaving a ring of CourtLine, so it has to match
    /// the court's floor.
    /// </summary>
    public static readonly Material Court = new(new Color(0.66f, 0.32f, 0.2f), "Court");
    public static readonly Material CourtLine = new(new Color(0.92f, 0.92f, 0.88f), "CourtLine");
    public static readonly Material Grass = new(new Color(0.32f, 0.45f, 0.25f), "Grass");
    public static readonly Material Tile = new(new Color(0.78f, 0.74f, 0.62f), "Tile");
    public static readonly Material Steel = new(new Color(0.72f, 0.75f, 0.78f), "Steel");
    public static readonly Material Table = new(new Color(0.6f, 0.62f, 0.55f), "Table");
    public static readonly Material ServiceWall = new(new Color(0.42f, 0.48f, 0.42f), "ServiceWall");
    public static readonly Material ServiceFloor = new(new Color(0.34f, 0.36f, 0.32f), "ServiceFloor");
    public static readonly Material Carpet = new(new Color(0.26f, 0.3f, 0.42f), "Carpet");
    public static readonly Material AdminWall = new(new Color(0.74f, 0.72f, 0.66f), "AdminWall");
    public static readonly Material Desk = new(new Color(0.36f, 0.22f, 0.12f), "Desk");
    /// <summary>
    /// Also laid over the middle of the hazard square to leave only its border, so floor and cover
    /// must share this material.
    /// </summary>
    public static readonly Material WorkshopFloor = new(new Color(0.4f, 0.34f, 0.26f), "WorkshopFloor");
    public static readonly Material Hazard = new(new Color(0.9f, 0.75f, 0.1f), "Hazard");
    public static readonly Material Sand = new(new Color(0.6f, 0.56f, 0.46f), "Sand");
    public static readonly Material Gate = new(new Color(0.25f, 0.3f, 0.28f), "Gate");
    /// <summary>
    /// Colours the yard's fence posts; the mesh between them uses Bars, so recolouring the whole
    /// fence takes both.
    /// </summary>
    public static readonly Material Fence = new(new Color(0.5f, 0.52f, 0.55f), "Fence");
    public static readonly Material Mattress = new(new Color(0.82f, 0.8f, 0.7f), "Mattress");
    /// <summary>
    /// The workshop's lathes use this too.
    /// </summary>
    public static readonly Material GuardPost = new(new Color(0.2f, 0.3f, 0.55f), "GuardPost");

    // Unlit: lamps, screens and signs glow in the dark levels.
    public static readonly Material Lamp = new(new Color(1f, 0.95f, 0.75f), "Lamp") { Unlit = true };
    public static readonly Material Screen = new(new Color(0.25f, 0.85f, 0.55f), "Screen") { Unlit = true };
    public static readonly Material Laser = new(new Color(1f, 0.15f, 0.1f), "Laser") { Unlit = true };
    /// <summary>
    /// The label is "Sign", while the other materials' labels repeat their field names.
    /// </summary>
    public static readonly Material SignYellow = new(new Color(0.95f, 0.8f, 0.2f), "Sign") { Unlit = true };
}
