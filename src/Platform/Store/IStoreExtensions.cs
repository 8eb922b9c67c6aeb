namespace Platform.Store;

/// <summary>What only some stores offer; <see cref="Apple"/> is null on the others.</summary>
public interface IStoreExtensions
{
    IAppleStoreExtensions? Apple { get; }
}
