namespace ArtGen;
public sealed class IconArtist
{
    public IconArtist(Brush brush, Png png) { }
    public void PaintAll(string folder) { }
}
