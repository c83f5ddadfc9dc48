namespace Morvek.Art.Output;

/// <summary>Makes one family of pictures or sounds. Every class that implements this is found and run.</summary>
public interface IPainter
{
    void Paint(ArtFolder art);
}
