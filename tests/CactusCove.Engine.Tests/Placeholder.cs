/*
 * Holds one test that passes whenever the test project builds.
 */
namespace CactusCove.Engine.Tests;

public class Placeholder { [Fact] public void Builds() => Assert.True(true); }
