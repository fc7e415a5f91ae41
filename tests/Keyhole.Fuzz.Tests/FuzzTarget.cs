namespace Keyhole.Fuzz;

/// <summary>
/// One reader of outside input: the inputs it starts from and what feeding it one input does.
/// <see cref="Run"/> must return normally for every input; whatever it throws escaped the reader.
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Run)
{
    public override string ToString() => Name;
}
