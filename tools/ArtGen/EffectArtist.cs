namespace ArtGen;
public sealed class EffectArtist
{
    public EffectArtist(Brush brush, Png png) { }
    public void PaintAll(string folder) { }
}
