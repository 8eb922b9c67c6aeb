using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>What a piece view may ask of the board. Rows and columns are model coordinates.</summary>
public interface IMapManager
{
    IMapLogic GetMapLogic();

    Camera GetCamera();

    /// <summary>Board-local position of a model cell for a view (its <see cref="GridBase.GridOffset"/> added); none counts as zero offset.</summary>
    Vector2 GetLocalPositionInMap(int row, int col, GridBase? gridBase);

    GridLock? GetGridLock(int colorType);

    SceneObject MapRoot { get; }

    float BlockMoveSpeed { get; }

    /// <summary>The board's pools of particle effects.</summary>
    ParticleManager ParticleManager { get; }

    float BlockBlinkIntervalMin { get; }
    float BlockBlinkIntervalMax { get; }
    float BlockWaveIntervalMin { get; }
    float BlockWaveIntervalMax { get; }
}
