namespace ArtGen;
public sealed class SpineArtist
{
    public SpineArtist(Brush brush, Png png) { }
    public void PaintAll(string folder) { }
}
