// The game's class-wide instances (UIController.Instance, SoundManager._instance, ...) make
// parallel tests unsafe.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
