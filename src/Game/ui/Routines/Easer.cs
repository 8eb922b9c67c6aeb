namespace Plomberry;

/// <summary>Maps linear progress t in [0, 1] to eased progress.</summary>
public delegate float Easer(float t);
