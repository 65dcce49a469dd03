// game tests touch process-wide statics (text resources, the global state): run them one at a time
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
