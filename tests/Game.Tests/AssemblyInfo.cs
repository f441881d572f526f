[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Palisade.Tests.Support.FailOnErrorLog]
