/*
 * Declares a single empty static class, with no state or behaviour.
 */
namespace Parabola.Raylib;

internal static class Placeholder { }
