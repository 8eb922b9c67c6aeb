/*
 * Test has an empty body, so calling it does nothing.
 */
namespace Plomberry;

public class StackTest
{
    public void Test()
    {
    }
}
