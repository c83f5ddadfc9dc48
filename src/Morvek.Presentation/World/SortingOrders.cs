namespace Morvek.Presentation.World;

/// <summary>What covers what, from back to front. Shards and smoke lie above all of these.</summary>
internal static class SortingOrders
{
    public const int Background = 0;
    public const int SpawnDoor = 5;
    public const int Foreground = 6;
    public const int Edges = Foreground + 1;
    public const int Cracks = Foreground + 2;
    public const int Crops = Foreground + 3;
    public const int Drops = 10;
    public const int DropCounts = 11;
    public const int OtherPlayers = 12;
    public const int LocalPlayer = 13;
}
