// Templates, pools and the asset registry are class-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
