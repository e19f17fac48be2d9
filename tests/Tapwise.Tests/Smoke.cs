namespace Tapwise.Tests; public class Smoke { [Fact] public void Runs() { } }
