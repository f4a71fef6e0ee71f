namespace ContentBuild;

/// <summary>
/// One kind of content: finds its sources under the content folder and adds the assets they make.
/// Steps only describe assets; the builder checks them, decides what changed and writes the output.
/// </summary>
public interface IBuildStep
{
    string Name { get; }

    void Collect(BuildContext context);
}
