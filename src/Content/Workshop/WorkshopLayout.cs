namespace Plankworks.Content.Workshop;

using System.Numerics;

/// <summary>
/// Where the workshop's parts stand, in world units. Lines run left to right from their spawn
/// point, stacked from the back of the hall (top of the screen) to the front; each line's belt
/// feeds the long belt on the right, which runs to the collector at the front, where the trucks load.
/// </summary>
internal static class WorkshopLayout
{
    /// <summary>X of every spawn point: the left end of a line.</summary>
    public const float SpawnX = -5.0f;

    /// <summary>Lines the hall is built for at the least; a hall for more grows at the back, and the camera steps back to see it.</summary>
    public const int RoomyRows = 6;

    /// <summary>Z of the last (front) line, whatever the number of lines.</summary>
    public const float LastRowZ = -6.0f;

    /// <summary>Distance between two lines.</summary>
    public const float RowStep = 3.0f;

    /// <summary>Z of the first (back) line of a hall for <paramref name="rows"/> lines; the next ones step towards the camera.</summary>
    public static float FirstRowZ(int rows) => LastRowZ + (Math.Max(rows, RoomyRows) - 1) * RowStep;

    /// <summary>How much deeper a hall for <paramref name="rows"/> lines is than one for <see cref="RoomyRows"/>.</summary>
    public static float ExtraDepth(int rows) => FirstRowZ(rows) - FirstRowZ(RoomyRows);

    /// <summary>Height of every belt's surface.</summary>
    public const float BeltTop = 0.32f;

    /// <summary>Centre X and width of the long belt.</summary>
    public const float MainBeltX = 5.1f;

    /// <inheritdoc cref="MainBeltX"/>
    public const float MainBeltWidth = 1.3f;

    /// <summary>Where a line's own belt starts and ends, relative to its spawn point.</summary>
    public const float RowBeltStart = 2.05f;

    /// <inheritdoc cref="RowBeltStart"/>
    public static float RowBeltEnd => MainBeltX - MainBeltWidth / 2f - SpawnX;

    /// <summary>Width of a line's belt.</summary>
    public const float RowBeltWidth = 1.3f;

    /// <summary>The collector zone at the front end of the long belt (centre, size).</summary>
    public static readonly Vector3 CollectorCentre = new(MainBeltX, 0f, -8.6f);

    /// <inheritdoc cref="CollectorCentre"/>
    public static readonly Vector3 CollectorSize = new(2.3f, 1.2f, 2.2f);

    /// <summary>The truck road: trucks drive along X at this Z.</summary>
    public const float RoadZ = -11.2f;

    /// <summary>Where the truck being loaded stands (its centre).</summary>
    public static readonly Vector3 LoadingBay = new(1.2f, 0f, RoadZ);

    /// <summary>Where each free truck waits, first truck first.</summary>
    public static readonly Vector3[] TruckSpots = [new(-3.4f, 0f, RoadZ), new(-7.8f, 0f, RoadZ)];

    /// <summary>Off screen to the right, where loaded trucks drive off to, and to the left, where they come back from.</summary>
    public static readonly Vector3 RoadExit = new(15f, 0f, RoadZ);

    /// <inheritdoc cref="RoadExit"/>
    public static readonly Vector3 RoadEntry = new(-15f, 0f, RoadZ);

    /// <summary>The spawn point of a line in a hall for <paramref name="rows"/> lines.</summary>
    public static Vector3 Spawn(int row, int rows) => new(SpawnX, 0f, FirstRowZ(rows) - row * RowStep);

    /// <summary>The back end of the long belt, behind the first line.</summary>
    public static float MainBeltBackZ(int rows) => FirstRowZ(rows) + 1.0f;

    /// <summary>The front end of the long belt, where the collector begins.</summary>
    public static float MainBeltFrontZ => CollectorCentre.Z + CollectorSize.Z / 2f;
}
