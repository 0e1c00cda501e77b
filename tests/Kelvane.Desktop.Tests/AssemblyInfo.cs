// Most of these tests start games as processes, which share nothing and run side by side; the
// tests that run a game in this process keep to one collection and take turns (Support/ClassWideState).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
