/*
 * Holds a layer's offset by reference, so assigning it shares one mutable instance.
 */
namespace Plomberry;

public class MyVector3
{
    public float x;
    public float y;
    public float z;
}
