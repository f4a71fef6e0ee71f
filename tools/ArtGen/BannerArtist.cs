namespace ArtGen;
public sealed class BannerArtist
{
    public BannerArtist(Brush brush, Png png) { }
    public void PaintAll() { }
}
