// Game tests share process-wide state (the current language, the scene's bus, the save path).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
