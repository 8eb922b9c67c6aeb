namespace Plomberry.Server.Store;

/// <summary>Whether a league score may rise from the stored one, kept since that time (null: the player has none in the window yet).</summary>
public delegate bool ScoreCheck(int storedScore, long? storedAt, int score);

/// <summary>The kinds of identity a proof is for, as the store keeps their bindings.</summary>
public static class ProofKinds
{
    public const string Account = Quorvane.RequestProof.AccountKind;
    public const string Player = Quorvane.RequestProof.PlayerKind;
}
