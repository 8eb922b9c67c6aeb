/*
 * Provides save objects for storage tests. SampleSave pairs many member types with initial values
 * that differ from the type's default, so a test can tell a restored member from an untouched or
 * cleared one, and it records its hook calls in order. ThrowingAfterSave has a hook that fails.
 */
using System.Text.Json.Serialization;
using Quorvane.Data;

namespace Plomberry.Tests.Core;

public enum SampleKind { None = 0, Coins = 1, Lives = 2 }

public class SampleNested
{
    public string Label = "";
    public List<long> Stamps = new();
}

/// <summary>A save class with one member of every kind a save object may hold.</summary>
public class SampleSave : Storage
{
    public int Level = 1;
    public long BigNumber;
    public float Ratio = 1.5f;
    public double Precise;
    public bool Flag;
    public string? Text = "default";
    /// <summary>
    /// Starts non-null so that a saved null can be told from a member the loader skipped.
    /// </summary>
    public string? Nothing = "not null yet";
    public SampleKind Kind = SampleKind.Lives;
    public DateTime UtcTime;
    public DateTime LocalTime;
    public DateTime PlainTime;
    public List<int> Numbers = new() { 7, 8 };
    public int[] Fixed = [1, 2, 3];
    public Dictionary<string, int> ByName = new() { ["start"] = 1 };
    public Dictionary<int, string> ById = new();
    public SampleNested Nested = new();
    public int? Optional;

    [NonSerialized] public int NotKept = 5;
    [JsonIgnore] public int AlsoNotKept = 6;

    public int Coins { get; set; } = 100;
    /// <summary>
    /// Without a setter the property cannot be given a new list, and the starting entry shows
    /// whether loading replaces or extends the content.
    /// </summary>
    public List<string> Tags { get; } = new() { "first" };
    public Dictionary<int, int> Counts { get; } = new() { [1] = 1 };
    public string Computed => "Level " + Level;

    /// <summary>
    /// Kept out of the JSON so that the record of hook calls does not become part of the data under
    /// test.
    /// </summary>
    [JsonIgnore] public List<string> Calls { get; } = new();
    [JsonIgnore] public List<bool> LoadingSeenInHooks { get; } = new();

    public override string GetName() => nameof(SampleSave);

    /// <summary>
    /// Asks a second, new instance for IsLoading, which shows whether the flag is visible beyond
    /// the object being loaded.
    /// </summary>
    public override void BeforeLoad() { Calls.Add("BeforeLoad"); LoadingSeenInHooks.Add(new SampleSave().IsLoading); }
    public override void AfterLoad() { Calls.Add("AfterLoad"); LoadingSeenInHooks.Add(new SampleSave().IsLoading); }
    public override void AfterSave() => Calls.Add("AfterSave");
}

public class ThrowingAfterSave : Storage
{
    public int Value = 1;
    public override string GetName() => nameof(ThrowingAfterSave);
    public override void AfterSave() => throw new InvalidOperationException("hook broke");
}
