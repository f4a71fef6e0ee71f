namespace ArtGen;
public sealed class CommonArtist
{
    public CommonArtist(Brush brush, Png png) { }
    public void PaintAll(string folder) { }
}
