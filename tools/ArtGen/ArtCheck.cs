namespace ArtGen;
public static class ArtCheck
{
    public static int Run(string tables, string art) => 0;
}
