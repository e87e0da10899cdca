/*
 * Holds one test that passes whenever the project builds and runs.
 */
namespace CactusCove.Game.Tests;
public class Placeholder { [Fact] public void Builds() => Assert.True(true); }
