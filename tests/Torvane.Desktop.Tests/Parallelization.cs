// Each test starts the host under its own xvfb-run; two of them at once race in xvfb-run's
// clean-up of its temporary folder and fail the later one. They take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
