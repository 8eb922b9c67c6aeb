using Quorvane.EventManager;

namespace Plomberry;

/// <summary>Payload of "LevelStart": none.</summary>
public class LevelStartEventParams : BaseEventParams;
