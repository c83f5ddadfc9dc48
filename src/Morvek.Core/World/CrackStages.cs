namespace Morvek.Core.World;

/// <summary>A damaged block shows a crack of stage 0 up to one below <see cref="Count"/>.</summary>
public static class CrackStages
{
    public const int Count = 3;
}
