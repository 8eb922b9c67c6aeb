/*
 * Pins down the exact number sequence of Quorvane.Random, since boards can be repeated from a seed
 * only if it never changes. The tests fix known values, compare generators with equal seeds and
 * count the draws each call uses.
 */
namespace Plomberry.Tests.Core;

public class RandomTests
{
    [Fact]
    public void SeedZeroGivesTheWorkedValues()
    {
        var r = new Quorvane.Random(0);
        Assert.Equal(0.21132115912208504, r.rnd());
        Assert.Equal(0.7094221536351166, r.rnd());
        Assert.Equal(0.5467721193415638, r.rnd());

        var range = new Quorvane.Random(0);
        // The upper bound is included: 0.2113 * 10 gives 2, 0.7094 * 10 gives 7 and 0.5468 * 10
        // gives 5.
        Assert.Equal([2, 7, 5], new[] { range.Range(0, 9), range.Range(0, 9), range.Range(0, 9) });

        Assert.Equal([1, 3, 0, 4, 2], new Quorvane.Random(0).Shuffle(new List<int> { 0, 1, 2, 3, 4 }));
    }

    [Fact]
    public void SameSeedSameSequenceAndSettingSeedRestarts()
    {
        var a = new Quorvane.Random(12345);
        var b = new Quorvane.Random(12345);
        var used = new Quorvane.Random(99);
        for (int i = 0; i < 7; i++) used.rnd();
        used.Seed = 12345;
        for (int i = 0; i < 50; i++)
        {
            var x = a.Range(-3, 40);
            Assert.Equal(x, b.Range(-3, 40));
            Assert.Equal(x, used.Range(-3, 40));
        }
        Assert.Equal(a.Shuffle(Enumerable.Range(0, 20).ToList()), b.Shuffle(Enumerable.Range(0, 20).ToList()));
    }

    [Fact]
    public void NegativeSeedTakesTheAbsoluteRemainder()
    {
        // (-100 * 9301 + 49297) fmod 233280 = -180963, made positive.
        Assert.Equal(180963 / 233280.0, new Quorvane.Random(-100).rnd());
        // int.MinValue has no positive int counterpart, so taking the absolute value of the seed
        // itself would throw.
        var r = new Quorvane.Random(int.MinValue);
        for (int i = 0; i < 100; i++) Assert.InRange(r.rnd(), 0.0, 0.9999999999);
    }

    [Fact]
    public void EveryCallConsumesExactlyItsDraws()
    {
        // The twin is advanced by hand with the expected draws: one for a range of a single value,
        // none for an empty list, one for a list of one and three for an array of three. Equal
        // seeds at the end prove the total of five.
        var r = new Quorvane.Random(7);
        var twin = new Quorvane.Random(7);
        Assert.Equal(4, r.Range(4, 4));
        twin.rnd();
        r.Shuffle(new List<int>());
        Assert.Equal(new List<int> { 9 }, r.Shuffle(new List<int> { 9 }));
        twin.rnd();
        r.Shuffle(new int[] { 1, 2, 3 });
        twin.rnd(); twin.rnd(); twin.rnd();
        Assert.Equal(twin.Seed, r.Seed);
    }
}
