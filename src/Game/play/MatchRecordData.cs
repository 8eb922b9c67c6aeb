using Quorvane.Data;

namespace Plomberry;

/// <summary>The record of the running match (the chapters fill it in).</summary>
public class MatchRecordData : Storage
{
    public int Version = 1;

    public override string GetName() => nameof(MatchRecordData);
}
