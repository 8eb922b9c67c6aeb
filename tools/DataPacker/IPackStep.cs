namespace DataPacker;

/// <summary>One kind of designer data that the packer turns into the game's resources.</summary>
public interface IPackStep
{
    /// <summary>A short name for messages ("tables").</summary>
    string Name { get; }

    /// <summary>Packs its part of the data folder into the resource folder; throws <see cref="PackException"/> on bad data.</summary>
    void Run(PackContext context);
}
