using Steelfire.Tests.Support;

// Tests run one at a time. The game's state is class-wide by design (Constants, TankGame and the scene controllers'
// instance fields, as its scenes expect), the content's built templates and meshes are shared by every runtime in
// plain dictionaries, and some tests point the process's environment at their own folders: any two tests that build
// a scene at once would race on them. A test that touches none of these could run beside others, but a new test that
// forgets to say it builds a scene would then fail at random, so the whole suite stays serial. (Run in parallel,
// every test on its own TestWorld, some 120 of 2000 cases fail, nearly all of them scene tests.)
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Whatever a test leaves behind, the next one starts from a fresh application's class-wide state.
[assembly: FreshClassWideState]
