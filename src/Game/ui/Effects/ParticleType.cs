/*
 * Names the effect kinds, whose numbers ParticleManager uses as pool keys.
 */
namespace Plomberry;

public enum ParticleType
{
    Blockman_Smoke = 0,
    Blockman_Fade = 1,
    Barrel_Explosion = 2,
}
