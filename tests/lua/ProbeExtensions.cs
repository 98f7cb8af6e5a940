/*
 * Adds a method to Probe from outside: with Number 7, Plus(3) gives 10.
 */
namespace Pelloran.Tests;

public static class ProbeExtensions
{
    public static int Plus(this Probe probe, int value) => probe.Number + value;
}
