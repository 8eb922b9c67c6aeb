/*
 * Names the animation kinds whose numbers key the pools in AnimationManager.
 */
namespace Plomberry;

public enum AnimType
{
    KeyAndLock = 0,
}
